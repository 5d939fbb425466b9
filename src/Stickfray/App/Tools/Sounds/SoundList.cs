using Stickfray.Character.Stickman;
using Stickfray.Combat.Content;
using Stickfray.Hazards;
using Stickfray.Music;
using Stickfray.Platform.Audio;
using Stickfray.Progress;

namespace Stickfray.App.Tools.Sounds;

/// <summary>Every sound the game plays: the effects (stickmen, shots of every weapon, explosions, saws) and the music tracks.</summary>
public static class SoundList
{
    /// <summary>The sound effects as they are played: mastered (each once; weapons that share a shot are listed once).</summary>
    public static IReadOnlyList<AudioClip> Effects(IReadOnlyList<WeaponData> weapons)
    {
        ArgumentNullException.ThrowIfNull(weapons);
        var clips = new List<AudioClip>
        {
            StickmanSounds.GetHit, StickmanSounds.Jump, StickmanSounds.Pickup, StickmanSounds.Swing, StickmanSounds.Die,
            CombatSounds.Explosion, HazardSounds.SawHit,
        };
        foreach (var weapon in weapons)
        {
            var shot = CombatSounds.Shot(weapon.attackType, weapon.damage);
            if (!clips.Contains(shot))
            {
                clips.Add(shot);
            }
        }
        return clips.ConvertAll(SoundSettings.EffectMastering.Apply);
    }

    /// <summary>The music tracks, rendered now if they are not yet.</summary>
    public static IReadOnlyList<AudioClip> Music()
    {
        var tracks = new AudioClip[MusicLibrary.Count];
        for (var i = 0; i < tracks.Length; i++)
        {
            tracks[i] = MusicLibrary.Get(i);
        }
        return tracks;
    }
}
