/*
 * Plays the stickman's effects by moving an existing particle system to the requested place,
 * turning it where direction matters, and starting it, so nothing is spawned per hit or jump.
 * Calls for an effect that is unassigned or no longer alive do nothing. The immo effect alone is
 * played wherever it already stands, and has its own stop call.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Mathematics;
using Stickfray.Platform.Particles;
using Stickfray.Platform.Rendering;

namespace Stickfray.Character;

/// <summary>The stickman's particle effects, played at given places.</summary>
public sealed class CharacterParticles : Component
{
    public ParticleSystem? fallOutEffect;
    public ParticleSystem? jumpEffect;
    public ParticleSystem? punchEffect;
    public ParticleSystem? takeDamageEffect;
    public ParticleSystem? healEffect;
    public ParticleSystem? immoEffect;
    public ParticleSystem? freezeEffect;

    /// <summary>
    /// Tints just the fall-out and damage effects; the other systems keep their own start colours.
    /// </summary>
    public void SetParticleColors(Color c)
    {
        if (fallOutEffect.Alive())
        {
            fallOutEffect!.StartColor = c;
        }
        if (takeDamageEffect.Alive())
        {
            takeDamageEffect!.StartColor = c;
        }
    }

    public void PlayFalloutEffect(Vector3 position, Vector3 eulerAngles)
    {
        if (!fallOutEffect.Alive())
        {
            return;
        }
        fallOutEffect!.Transform.Position = position;
        // Angles are in degrees: CharacterPart passes (90, 0, 0) for the "Top" border.
        fallOutEffect.Transform.Rotation = MathX.Euler(eulerAngles);
        fallOutEffect.Play(true);
    }

    public void PlayJumpEffect(Vector3 position) => PlayAt(jumpEffect, position);

    public void PlayPunchEffect(Vector3 position, Vector3 target)
    {
        if (!punchEffect.Alive())
        {
            return;
        }
        punchEffect!.Transform.Position = position;
        // The position must be set first, because the aim is taken from where the effect stands.
        punchEffect.Transform.LookAt(target);
        punchEffect.Play(true);
    }

    public void PlayTakeDamageEffect(Vector3 position, Vector3 direction)
    {
        if (!takeDamageEffect.Alive())
        {
            return;
        }
        takeDamageEffect!.Transform.Position = position;
        // Normalizing keeps only the force's direction: a force of (0, 0, 20) at (0, 1, 0) aims at
        // (0, 1, 5).
        takeDamageEffect.Transform.LookAt(position + MathX.Normalize(direction) * 5f);
        takeDamageEffect.Play(true);
    }

    public void PlayHealthEffect(Vector3 position) => PlayAt(healEffect, position);

    public void PlayImmoEffect() => immoEffect.OrNone()?.Play(true);

    public void StopImmoEffect() => immoEffect.OrNone()?.Stop(true, false);

    public void PlayFreezeEffect(Vector3 position) => PlayAt(freezeEffect, position);

    private static void PlayAt(ParticleSystem? effect, Vector3 position)
    {
        if (!effect.Alive())
        {
            return;
        }
        effect!.Transform.Position = position;
        effect.Play(true);
    }
}
