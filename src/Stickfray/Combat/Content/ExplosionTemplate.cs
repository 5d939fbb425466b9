using Stickfray.Platform.Audio;
using Stickfray.Platform.Core;

namespace Stickfray.Combat.Content;

/// <summary>The explosion child of a grenade or a crate: the blast, its fire and smoke, and its boom.</summary>
public static class ExplosionTemplate
{
    public static Explosion Build(GameObject carrier, float radius, float force)
    {
        var go = carrier.CreateChild("Explosion");
        var blast = go.AddComponent<Explosion>();
        blast.radius = radius;
        blast.force = force;
        blast.particle = CombatEffects.Explosion(go, radius);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.PanByScreen = true;
        source.Clip = CombatSounds.Explosion;
        blast.source = source;
        return blast;
    }
}
