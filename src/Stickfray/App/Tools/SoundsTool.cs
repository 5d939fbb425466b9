using System.Globalization;
using Stickfray.App.Cli;
using Stickfray.App.Tools.Sounds;
using Stickfray.Platform.Audio;

namespace Stickfray.App.Tools;

/// <summary>
/// <c>sounds --wav DIR</c>: writes every sound effect and music track of the game as a WAV file, so
/// they can be listened to and measured, and prints each one's levels (peak, DC offset, loudness,
/// loop seam). Exits 1 when a sound fails the checks of <see cref="SoundCheck"/>, naming why.
/// </summary>
public sealed class SoundsTool : ITool
{
    public string Name => "sounds";

    public string Description => "Write every sound effect and music track as a WAV file and check their levels";

    public string Usage => "--wav DIR";

    public int Run(ToolContext context, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(args);
        var options = OptionList.Parse(args, Name, static n => n is "wav");
        var dir = options.TakeText("wav", "a folder name");
        options.RejectRest(Name);
        var folder = dir is not null ? OutputPaths.Folder("wav", dir) : throw new UsageException($"{Name} needs --wav DIR, the folder for the WAV files");
        var content = context.LoadedContent;
        Directory.CreateDirectory(folder);
        var measured = new List<SoundCheck.Measured>();
        foreach (var clip in SoundList.Effects(content.Weapons))
        {
            measured.Add(new SoundCheck.Measured(clip, false, AudioMeter.Measure(clip)));
        }
        foreach (var clip in SoundList.Music())
        {
            measured.Add(new SoundCheck.Measured(clip, true, AudioMeter.Measure(clip)));
        }
        var o = context.Out;
        o.WriteLine("sound                         kind     seconds   peak dBFS   DC offset   loudest 50 ms dBFS   RMS dBFS   loops cleanly");
        foreach (var (clip, music, l) in measured)
        {
            File.WriteAllBytes(Path.Combine(folder, clip.Name + ".wav"), clip.ToWav());
            o.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-29} {1,-8} {2,7:0.00}   {3,9:0.0}   {4,9:0.0000}   {5,18:0.0}   {6,8:0.0}   {7}",
                clip.Name, music ? "music" : "effect", clip.Length, l.PeakDb, l.DcOffset, l.LoudestDb, l.RmsDb, music ? (l.LoopsCleanly ? "yes" : "NO") : "-"));
        }
        var problems = SoundCheck.Problems(measured);
        foreach (var problem in problems)
        {
            context.Error.WriteLine("sounds: " + problem);
        }
        context.Error.WriteLine($"sounds: {measured.Count} WAV files written to {folder}");
        return problems.Count == 0 ? 0 : 1;
    }
}
