using Stickfray.Platform.Storage;

namespace Stickfray.Platform.Tests.Storage;

/// <summary>
/// The two halves of the crash trial: a writer that changes three keys in a loop and prints the
/// number of every round whose writes returned (acknowledged), to be killed at a random moment; and
/// a checker that opens the store afterwards and says whether it is intact and holds every
/// acknowledged write.
/// </summary>
internal static class StoreCrashTrial
{
    private const string Counter = "Counter";
    private const string Amount = "DailyMissionAmount0";
    private const int Notes = 20;

    /// <summary>Writes rounds forever (until killed), going on from the counter already stored.</summary>
    public static int Write(string folder, TextWriter acknowledged)
    {
        using var store = SqlitePreferenceStore.OpenInFolder(folder);
        if (!store.IsBackedByFile)
        {
            acknowledged.WriteLine("store not backed by its file: " + store.SaveProblem);
            return 1;
        }
        for (long round = store.GetInt(Counter) + 1; ; round++)
        {
            store.SetInt(Counter, (int)round);
            store.SetString(Note(round), Payload(round));
            store.SetFloat(Amount, round * 0.5f);
            acknowledged.WriteLine(round);
            acknowledged.Flush();
        }
    }

    /// <summary>0 when the store opens as it was left and holds every round up to <paramref name="last"/>; else 1 with the reason.</summary>
    public static int Check(string folder, long last, TextWriter report)
    {
        if (Directory.GetFiles(folder, "*.corrupt-*").Length > 0)
        {
            report.WriteLine("corrupt: a file was moved aside");
            return 1;
        }
        using var store = SqlitePreferenceStore.OpenInFolder(folder);
        if (store.MovedAsidePath is not null || !store.IsBackedByFile)
        {
            report.WriteLine($"corrupt: the store could not be opened as it was ({store.SaveProblem ?? store.MovedAsidePath})");
            return 1;
        }
        var counter = store.GetInt(Counter);
        // The round being written when the process died may or may not have landed, whole or in part.
        if (counter < last || counter > last + 1)
        {
            report.WriteLine($"lost: the counter is {counter}, the last acknowledged round {last}");
            return 1;
        }
        // Rounds whose note the unacknowledged round cannot have overwritten.
        for (var round = Math.Max(1, last - Notes + 2); round <= last; round++)
        {
            if (store.GetString(Note(round)) != Payload(round))
            {
                report.WriteLine($"lost: the note of acknowledged round {round} is '{store.GetString(Note(round))}'");
                return 1;
            }
        }
        var amount = store.GetFloat(Amount);
        if (last > 0 && amount != last * 0.5f && amount != (last + 1) * 0.5f)
        {
            report.WriteLine($"lost: the amount is {amount} after round {last}");
            return 1;
        }
        report.WriteLine($"ok {counter}");
        return 0;
    }

    private static string Note(long round) => "Note" + (round % Notes);

    private static string Payload(long round) => round + ":" + new string('x', (int)(round % 200));
}
