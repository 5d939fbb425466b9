using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Stickfray.Progress.Content;

/// <summary>
/// One authored data file: a JSON list of entry objects (comments and trailing commas allowed).
/// Collects the problems found while its entries are read, each naming this file.
/// </summary>
public sealed class ContentFile : IDisposable
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Largest data file read, in bytes: room for about twenty times the arenas shipped today.</summary>
    public const int MaxBytes = 256 * 1024;

    private readonly List<ContentError> _errors;
    private readonly JsonDocument? _document;

    private ContentFile(string name, List<ContentError> errors, JsonDocument? document)
    {
        Name = name;
        _errors = errors;
        _document = document;
    }

    /// <summary>The file name as the messages show it, e.g. "weapons.json".</summary>
    public string Name { get; }

    /// <summary>
    /// The first <paramref name="max"/> entries in file order (none when the file could not be read);
    /// a file holding more is recorded as a problem (<paramref name="noun"/> names its entries in the
    /// message, e.g. "weapons").
    /// </summary>
    public IEnumerable<JsonElement> EntriesUpTo(int max, string noun)
    {
        if (_document is null)
        {
            return [];
        }
        var count = _document.RootElement.GetArrayLength();
        if (count > max)
        {
            Fail("", "", $"holds {Invariant(count)} {noun}; at most {Invariant(max)} are allowed");
        }
        return _document.RootElement.EnumerateArray().Take(max);
    }

    /// <summary>True when the file was read and holds a list.</summary>
    public bool IsReadable => _document is not null;

    /// <summary>Opens <paramref name="name"/> in <paramref name="directory"/>; problems go to <paramref name="errors"/>.</summary>
    public static ContentFile Open(string directory, string name, List<ContentError> errors)
    {
        var path = Path.Combine(directory, name);
        if (Directory.Exists(path))
        {
            errors.Add(new ContentError(name, "", "", "is a folder, not a file"));
            return new ContentFile(name, errors, null);
        }
        if (!File.Exists(path))
        {
            errors.Add(new ContentError(name, "", "", "the file is missing"));
            return new ContentFile(name, errors, null);
        }
        string text;
        try
        {
            // Read no more than the limit allows, whatever the file claims to hold (it could be a device).
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[MaxBytes + 1];
            var length = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (length > MaxBytes)
            {
                errors.Add(new ContentError(name, "", "", $"is larger than {Invariant(MaxBytes / 1024)} KB; a data file may hold at most that"));
                return new ContentFile(name, errors, null);
            }
            text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(buffer, 0, length).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException)
        {
            errors.Add(new ContentError(name, "", "", "is not UTF-8 text"));
            return new ContentFile(name, errors, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add(new ContentError(name, "", "", "the file cannot be read: " + e.Message));
            return new ContentFile(name, errors, null);
        }
        return Parse(name, text, errors);
    }

    /// <summary>Reads a file's text; problems go to <paramref name="errors"/>.</summary>
    public static ContentFile Parse(string name, string text, List<ContentError> errors)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            errors.Add(new ContentError(name, "", "", $"line {line}: not valid JSON ({FirstSentence(e.Message)})"));
            return new ContentFile(name, errors, null);
        }
        if (document.RootElement.ValueKind != JsonValueKind.Array)
        {
            document.Dispose();
            errors.Add(new ContentError(name, "", "", "must hold a list of entries: [ {...}, {...} ]"));
            return new ContentFile(name, errors, null);
        }
        return new ContentFile(name, errors, document);
    }

    /// <summary>Records a problem with the file as a whole or with one of its entries.</summary>
    public void Fail(string entry, string field, string problem) => _errors.Add(new ContentError(Name, entry, field, problem));

    public void Dispose() => _document?.Dispose();

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return cut < 0 ? message.TrimEnd('.') : message[..cut];
    }
}
