using Stickfray.Character.Stickman;
using Stickfray.Combat.Content;
using Stickfray.Content;
using Stickfray.Hazards;
using Stickfray.Music;
using Stickfray.Platform.Audio;
using Stickfray.UI;

namespace Stickfray.App.Tools.Sounds;

/// <summary>Every sound the game plays, as it plays them: the effects (each with its role) and the music tracks (each with its score).</summary>
public static class SoundList
{
    /// <summary>One sound of the game.</summary>
    /// <param name="Clip">The sound as played.</param>
    /// <param name="Role">What an effect is for; none for music.</param>
    /// <param name="Score">What a piece of music was played from; none for an effect.</param>
    public sealed record Entry(AudioClip Clip, SoundRole? Role, Score? Score)
    {
        public bool IsMusic => Score is not null;
    }

    /// <summary>The effects: the stickmen's, every weapon's shot, the explosion, the saw and the menus' (their buttons' and the title's).</summary>
    public static IReadOnlyList<Entry> Effects(IReadOnlyList<WeaponData> weapons)
    {
        ArgumentNullException.ThrowIfNull(weapons);
        var entries = new List<Entry>
        {
            new(StickmanSounds.GetHit, SoundRole.Impact, null),
            new(StickmanSounds.Swing, SoundRole.Impact, null),
            new(StickmanSounds.Die, SoundRole.Impact, null),
            new(HazardSounds.SawHit, SoundRole.Impact, null),
            new(StickmanSounds.Jump, SoundRole.Movement, null),
            new(StickmanSounds.Pickup, SoundRole.Movement, null),
            new(CombatSounds.Explosion, SoundRole.Explosion, null),
            new(InterfaceSounds.Click, SoundRole.Interface, null),
            new(InterfaceSounds.Confirm, SoundRole.Interface, null),
            new(InterfaceSounds.Title, SoundRole.Interface, null),
        };
        foreach (var weapon in weapons)
        {
            entries.Add(new Entry(CombatSounds.Shot(weapon), SoundRole.Gunshot, null));
        }
        return entries;
    }

    /// <summary>The music tracks with their scores, rendered side by side if they are not yet.</summary>
    public static IReadOnlyList<Entry> Music()
    {
        var tracks = new Entry[MusicLibrary.Count];
        Parallel.For(0, tracks.Length, i => tracks[i] = new Entry(MusicLibrary.Get(i), null, MusicLibrary.Score(i)));
        return tracks;
    }
}
