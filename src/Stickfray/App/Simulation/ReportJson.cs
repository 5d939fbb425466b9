/*
 * Turns the report of a run or a series into JSON text by pushing fields through a Utf8JsonWriter
 * into a memory buffer. Both Format overloads open the root object and hand the shared figures to
 * Write, which adds its fields to whichever object is open. Metrics and frame marks go through
 * WriteDictionary and WriteValue, which call each other for nested values and pass a depth along
 * to bound the recursion. FormatMetrics encodes a metrics dictionary ahead of time, and Write can
 * later insert such bytes unchanged. Nothing is kept between calls.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Stickfray.App.Simulation;

/// <summary>Writes a <see cref="SimulationReport"/> as one JSON object, fields in a fixed order.</summary>
public static class ReportJson
{
    // Deep enough for any sane metrics; a self-containing dictionary must not hang the writer.
    private const int MaxDepth = 32;

    /// <summary>The report as indented JSON text (no trailing newline).</summary>
    public static string Format(SimulationReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes its pending output into the
        // buffer; reading the buffer inside the block could give cut-off text.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            Write(json, report);
            json.WriteEndObject();
        }
        // GetBuffer hands out the stream's whole backing array without a copy. That array can be
        // longer than what was written, so Length marks where the text ends.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// A series as indented JSON text: the whole series' figures as a single run writes them, with
    /// "jobs", "fightWallSeconds" and, under "perFight", every fight's index, seed and own report
    /// (its slowest frames left out: the series lists the slowest of all).
    /// </summary>
    public static string Format(SeriesReport series)
    {
        ArgumentNullException.ThrowIfNull(series);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("jobs", series.Jobs);
            json.WriteNumber("fights", series.Fights.Count);
            Number(json, "fightWallSeconds", series.FightWallSeconds, 4);
            // The total's fields land directly in the root object, beside "jobs", "fights" and
            // "perFight". The writer does not reject repeated names, so a field added to Write
            // must not reuse one of these, nor "index", which each fight's object writes first.
            Write(json, series.Total);
            json.WritePropertyName("perFight");
            json.WriteStartArray();
            foreach (var fight in series.Fights)
            {
                json.WriteStartObject();
                json.WriteNumber("index", fight.Index);
                Write(json, fight.Report, slowest: false);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Expects the caller to have opened an object and to close it afterwards. With slowest false
    /// the "slowestFrames" property is left out altogether, not written as an empty array.
    /// </summary>
    private static void Write(Utf8JsonWriter json, SimulationReport r, bool slowest = true)
    {
        json.WriteString("scenario", r.Scenario);
        json.WriteNumber("seed", r.Seed);
        Number(json, "seconds", r.Seconds, 4);
        Number(json, "gameSeconds", r.GameSeconds, 4);
        // Microseconds: a short run of empty frames takes less than a tenth of a millisecond.
        Number(json, "wallSeconds", r.WallSeconds, 6);
        json.WriteNumber("frames", r.Frames);
        Number(json, "framesPerWallSecond", r.FramesPerWallSecond, 1);
        Number(json, "speed", r.Speed, 2);
        json.WriteNumber("fixedSteps", r.FixedSteps);
        json.WriteNumber("warmupFrames", r.WarmupFrames);
        Number(json, "msPerFrameMean", r.MsPerFrameMean, 5);
        Number(json, "msPerFrameMedian", r.MsPerFrameMedian, 5);
        Number(json, "msPerFrameP99", r.MsPerFrameP99, 5);
        Number(json, "allocatedBytesPerFrame", r.AllocatedBytesPerFrame, 2);
        json.WriteNumber("gen0Collections", r.Gen0Collections);
        json.WriteNumber("exceptions", r.Exceptions);
        json.WriteString("endReason", EndReasonText(r.EndReason));
        // A figure that was not reported is omitted here and in the next three checks. That
        // differs from a figure that is NaN or infinite, whose property is present with the value
        // null.
        if (r.PhysicsMsPerStepMedian is { } physicsMs)
        {
            Number(json, "physicsMsPerStepMedian", physicsMs, 5);
        }
        if (r.PhysicsMsPerStepMean is { } physicsMean)
        {
            Number(json, "physicsMsPerStepMean", physicsMean, 5);
        }
        if (r.SolverMsPerStepMean is { } solverMean)
        {
            Number(json, "solverMsPerStepMean", solverMean, 5);
        }
        if (r.NanCount is { } nans)
        {
            json.WriteNumber("nanCount", nans);
        }
        Number(json, "jitMs", r.JitMilliseconds, 1);
        Number(json, "jitMsOnRunThread", r.JitMillisecondsOnRunThread, 1);
        json.WriteNumber("methodsCompiled", r.MethodsCompiled);
        // Bytes are divided by 1024 * 1024, so 157286400 bytes come out as 150.
        Number(json, "workingSetPeakMB", r.WorkingSetPeakBytes / (1024.0 * 1024.0), 1);
        Number(json, "workingSetEndMB", r.WorkingSetEndBytes / (1024.0 * 1024.0), 1);
        if (slowest)
        {
            WriteSlowest(json, r.SlowestFrames);
        }
        json.WritePropertyName("metrics");
        if (r.MetricsJson is { } written)
        {
            // Already encoded metrics win over the dictionary. The bytes go in as they are, so
            // they stay compact inside the indented report, and the writer is told not to check
            // them: they must be one complete JSON value, as FormatMetrics produces.
            json.WriteRawValue(written, skipInputValidation: true);
        }
        else
        {
            WriteDictionary(json, r.Metrics, 0);
        }
    }

    /// <summary>
    /// <paramref name="metrics"/> as the report writes them, in UTF-8 (compact): a series keeps each fight's
    /// metrics so, a tenth of the memory of the dictionaries they came in.
    /// </summary>
    public static byte[] FormatMetrics(IReadOnlyDictionary<string, object?> metrics)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            // Starts at depth 0, as Write does for a plain dictionary, so nested values are cut
            // off at the same level on either route.
            WriteDictionary(json, metrics, 0);
        }
        return buffer.ToArray();
    }

    private static void WriteSlowest(Utf8JsonWriter json, IReadOnlyList<SlowFrame> frames)
    {
        json.WritePropertyName("slowestFrames");
        json.WriteStartArray();
        foreach (var f in frames)
        {
            json.WriteStartObject();
            // Only frames that carry a fight index get this property.
            if (f.Fight is { } fight)
            {
                json.WriteNumber("fight", fight);
            }
            json.WriteNumber("frame", f.Frame);
            Number(json, "gameSeconds", f.GameSeconds, 3);
            Number(json, "ms", f.Milliseconds, 4);
            json.WriteNumber("bytes", f.Bytes);
            json.WriteBoolean("collected", f.Collected);
            json.WriteNumber("contactPairs", f.ContactPairs);
            json.WritePropertyName("marks");
            // The marks are recast as string and object pairs so that they share the metrics' path
            // and come out sorted by key too.
            WriteDictionary(json, f.Marks.Select(static m => new KeyValuePair<string, object?>(m.Key, m.Value)), 0);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    /// <summary>
    /// The known reasons have their spelling fixed here, so renaming an enum member leaves the
    /// report's text alone. Another value falls back to its own ToString.
    /// </summary>
    private static string EndReasonText(SimulationEndReason reason) => reason switch
    {
        SimulationEndReason.Seconds => "seconds",
        SimulationEndReason.Finished => "finished",
        SimulationEndReason.FrameLimit => "frameLimit",
        _ => reason.ToString(),
    };

    /// <summary>
    /// Math.Round sends exact midpoints to the even digit, so 0.125 at 2 digits gives 0.12. NaN and
    /// infinity pass through the rounding and become null in WriteDouble.
    /// </summary>
    private static void Number(Utf8JsonWriter json, string name, double value, int digits)
    {
        json.WritePropertyName(name);
        WriteDouble(json, Math.Round(value, digits));
    }

    private static void WriteDouble(Utf8JsonWriter json, double value)
    {
        // JSON has no NaN or infinity.
        if (double.IsFinite(value))
        {
            json.WriteNumberValue(value);
        }
        else
        {
            json.WriteNullValue();
        }
    }

    private static void WriteDictionary(Utf8JsonWriter json, IEnumerable<KeyValuePair<string, object?>> entries, int depth)
    {
        // Sorting works on a copy, which leaves the caller's collection untouched and reads a lazy
        // sequence just once. The comparison is ordinal, so "B" comes before "a" under any
        // culture.
        var sorted = entries.ToList();
        // Stable output whatever the dictionary's own order.
        sorted.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        json.WriteStartObject();
        foreach (var (key, value) in sorted)
        {
            json.WritePropertyName(key);
            WriteValue(json, value, depth + 1);
        }
        json.WriteEndObject();
    }

    /// <summary>Writes a metric value: numbers, strings, bools, none, dictionaries (keys sorted) and lists.</summary>
    internal static void WriteValue(Utf8JsonWriter json, object? value, int depth)
    {
        // The outermost dictionary has depth 0 and its values depth 1, so values down to depth 32
        // are written and anything at 33, even a plain number, is replaced by the text.
        if (depth > MaxDepth)
        {
            json.WriteStringValue("(nested too deep)");
            return;
        }
        // Case order matters: a string is also an IEnumerable and would otherwise become an array
        // of characters, and dictionaries must be caught before the general list case.
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case bool b:
                json.WriteBooleanValue(b);
                break;
            case string s:
                json.WriteStringValue(s);
                break;
            case char c:
                json.WriteStringValue(c.ToString());
                break;
            case Enum e:
                json.WriteStringValue(e.ToString());
                break;
            // Floats keep their own case because widening to double would print 0.1f as
            // 0.10000000149011612.
            case float f:
                if (float.IsFinite(f))
                {
                    json.WriteNumberValue(f);
                }
                else
                {
                    json.WriteNullValue();
                }
                break;
            case double d:
                WriteDouble(json, d);
                break;
            case decimal m:
                json.WriteNumberValue(m);
                break;
            // Kept apart from the other integers because Convert.ToInt64 throws for values above
            // long.MaxValue.
            case ulong u:
                json.WriteNumberValue(u);
                break;
            case sbyte or byte or short or ushort or int or uint or long:
                json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            // Depth is passed on unchanged, since WriteDictionary adds the one level itself.
            case IEnumerable<KeyValuePair<string, object?>> typed:
                WriteDictionary(json, typed, depth);
                break;
            // Catches dictionaries with other type arguments, such as Dictionary<string, int>:
            // KeyValuePair is a struct, so its pairs do not convert to the object-valued kind
            // matched above.
            case IDictionary dictionary:
                WriteDictionary(json, Entries(dictionary), depth);
                break;
            // Items keep the order in which the sequence yields them, and each counts one level
            // deeper, as dictionary values do.
            case IEnumerable list:
                json.WriteStartArray();
                foreach (var item in list)
                {
                    WriteValue(json, item, depth + 1);
                }
                json.WriteEndArray();
                break;
            default:
                // Other types become invariant text, so a TimeSpan of 90 seconds is the string
                // "00:01:30" on every machine.
                json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    private static IEnumerable<KeyValuePair<string, object?>> Entries(IDictionary dictionary)
    {
        // Enumerating through IDictionary is what yields DictionaryEntry items. Keys are turned
        // into invariant text, so a key of 1.5 is "1.5" under any culture.
        foreach (DictionaryEntry entry in dictionary)
        {
            yield return new KeyValuePair<string, object?>(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "", entry.Value);
        }
    }
}
