using System.Globalization;
using Stickfray.App.Cli;
using Stickfray.App.Tools.Sounds;

namespace Stickfray.App.Tools;

/// <summary>
/// <c>sounds --wav DIR</c>: writes every sound effect and music track of the game as a WAV file, so
/// they can be listened to and measured, and prints for each what a sound check reads (integrated
/// loudness, true peak, DC offset, length, loop seam, loudest 50 ms, where its energy lies, and for
/// music its phrases), then the loudness of each role. Exits 1 when a sound fails the checks of
/// <see cref="SoundCheck"/>, naming why.
/// </summary>
public sealed class SoundsTool : ITool
{
    public string Name => "sounds";

    public string Description => "Write every sound effect and music track as a WAV file and check their loudness, peaks and music";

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
        var entries = new List<SoundList.Entry>(SoundList.Effects(content.Weapons));
        entries.AddRange(SoundList.Music());
        var measured = new SoundMeasure[entries.Count];
        Parallel.For(0, entries.Count, i =>
        {
            File.WriteAllBytes(Path.Combine(folder, entries[i].Clip.Name + ".wav"), entries[i].Clip.ToWav());
            measured[i] = SoundMeasure.Of(entries[i]);
        });
        Print(context.Out, measured);
        var problems = SoundCheck.Problems(measured);
        foreach (var problem in problems)
        {
            context.Error.WriteLine("sounds: " + problem);
        }
        context.Error.WriteLine($"sounds: {measured.Length} WAV files written to {folder}");
        return problems.Count == 0 ? 0 : 1;
    }

    private static void Print(TextWriter o, IReadOnlyList<SoundMeasure> measured)
    {
        var c = CultureInfo.InvariantCulture;
        o.WriteLine("sound                      role                 Hz ch  seconds    LUFS    dBTP   DC offset  loudest 50ms  >200Hz  >2kHz  flatness  rise ms  loop seam");
        foreach (var m in measured)
        {
            var role = m.IsMusic ? "music" : m.Role is { } r ? SoundCheck.Describe(r) : "-";
            // Every file's jump from its end to its start; only music loops, so only music is judged by it.
            var seam = string.Format(c, "{0:0.0000}", m.SeamJump) + (m.IsMusic ? m.LoopsCleanly ? " clean" : " CLICKS" : "");
            o.WriteLine(string.Format(c, "{0,-26} {1,-18} {2,6} {3,2} {4,8:0.000} {5,7:0.0} {6,7:0.00} {7,11:0.00000} {8,13:0.0} {9,7:0%} {10,6:0.0%} {11,9:0.00} {12,8:0.00}  {13}",
                m.Name, role, m.SampleRate, m.Channels, m.Seconds, m.Lufs, m.TruePeakDb, m.DcOffset, m.LoudestDb, m.Above200, m.Above2k, m.Flatness, m.RiseMs, seam));
        }
        o.WriteLine();
        o.WriteLine("role                  median of the loudest 50 ms");
        foreach (var (role, median) in SoundCheck.RoleMedians(measured))
        {
            o.WriteLine(string.Format(c, "{0,-21} {1}", SoundCheck.Describe(role), median is { } db ? db.ToString("0.0 dBFS", c) : "none"));
        }
        foreach (var m in measured)
        {
            if (m.Phrases is not { } p)
            {
                continue;
            }
            o.WriteLine();
            o.WriteLine(string.Format(c, "{0}: sections {1}; parts {2}", m.Name, string.Join(", ", m.Sections), string.Join(", ", m.Parts)));
            o.WriteLine(string.Format(c, "{0}: {1} phrases of 4 bars, {2} different, at most {3} alike in a row; each one's first like: {4}",
                m.Name, p.Phrases, p.Distinct, p.LongestRun, string.Join(" ", p.Labels)));
        }
    }
}
