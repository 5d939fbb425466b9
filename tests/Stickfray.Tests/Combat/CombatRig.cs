using System.Numerics;
using Stickfray.Character;
using Stickfray.Combat;
using Stickfray.Combat.Content;
using Stickfray.Content;
using Stickfray.Platform.Core;
using Stickfray.Content.Files;
using Stickfray.Tests.Character;

namespace Stickfray.Tests.Combat;

/// <summary>Real stickmen on the flat test floor (past their spawn protection) and weapons from the shipped catalogue.</summary>
internal sealed class CombatRig : IDisposable
{
    public static readonly IReadOnlyList<WeaponData> Catalog = ContentLoader.LoadOrThrow(ContentLoader.DefaultDirectory).Weapons;

    public CombatRig()
    {
        Rig = new StickmanRig();
        Other = Rig.AddStickman(1.2f, 10);
        Rig.Run(1f);
    }

    public StickmanRig Rig { get; }

    public Engine Engine => Rig.Engine;

    public CharacterInformation Me => Rig.Stickman;

    public CharacterInformation Other { get; }

    public CharacterFighting Fighting => Me.GetComponent<CharacterFighting>()!;

    public CharacterFighting OtherFighting => Other.GetComponent<CharacterFighting>()!;

    public void Run(float seconds) => Rig.Run(seconds);

    public void Steps(int frames) => Rig.Host.RunFrames(frames);

    /// <summary>A loose copy of the first catalogue weapon of <paramref name="kind"/>, in the air beside the stickmen.</summary>
    public Weapon Weapon(Weapon_Attack_Type kind = Weapon_Attack_Type.Single)
    {
        var data = Catalog.First(w => w.attackType == kind);
        var go = WeaponTemplates.Create(data).Instantiate(Engine, new Vector3(0f, 2f, -3f), WeaponTemplates.SpawnRotation);
        return go.GetComponent<Weapon>()!;
    }

    /// <summary>A projectile of the first catalogue weapon of <paramref name="kind"/>, fired by this stickman high above the floor.</summary>
    public Bullet Projectile(Weapon_Attack_Type kind)
    {
        var data = Catalog.First(w => w.attackType == kind);
        var go = ProjectileTemplates.For(data).Instantiate(Engine, new Vector3(0f, 8f, -6f), WeaponTemplates.SpawnRotation);
        var bullet = go.GetComponent<Bullet>()!;
        bullet.SetBullet(10f, Me);
        return bullet;
    }

    /// <summary>A bare scenery object (no body), tagged if asked.</summary>
    public GameObject Scenery(string tag = "Untagged")
    {
        var go = Engine.CreateObject("Scenery");
        if (tag != "Untagged")
        {
            go.Tag = tag;
        }
        return go;
    }

    public int Count<T>() where T : Component => Engine.FindObjectsOfType(new List<T>()).Count;

    public void Dispose() => Rig.Dispose();
}
