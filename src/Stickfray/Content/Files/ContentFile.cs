using System.Globalization;
using System.Text;
using System.Text.Json;
using Stickfray.Platform.Storage;

namespace Stickfray.Content.Files;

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
        // Looked at before it is opened: a named pipe would wait for a writer for ever, a device never end.
        var kind = FileKinds.Of(path, out var problem);
        if (kind is FileKind.Missing)
        {
            errors.Add(new ContentError(name, "", "", "the file is missing"));
            return new ContentFile(name, errors, null);
        }
        if (kind is FileKind.Unreachable)
        {
            errors.Add(new ContentError(name, "", "", "the file cannot be read: " + problem));
            return new ContentFile(name, errors, null);
        }
        if (kind is not FileKind.Regular)
        {
            errors.Add(new ContentError(name, "", "", $"is {FileKinds.Describe(kind)}, not a file"));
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
        catch (DecoderFallbackException e)
        {
            errors.Add(new ContentError(name, "", "", $"is not UTF-8 text (an invalid byte sequence at byte {Invariant(e.Index)})"));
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
        if (FirstInvalidText(document.RootElement) is { } entry)
        {
            // An escape such as "\ud800" without its other half is valid JSON but no text at all.
            document.Dispose();
            errors.Add(new ContentError(name, "entry " + Invariant(entry), "", $"a text holds an unpaired surrogate escape (\\uD800 to \\uDFFF alone); it is not valid Unicode"));
            return new ContentFile(name, errors, null);
        }
        return new ContentFile(name, errors, document);
    }

    // The 0-based index of the first entry holding a name or text that is no valid UTF-16; none when all are.
    private static int? FirstInvalidText(JsonElement list)
    {
        var index = 0;
        foreach (var entry in list.EnumerateArray())
        {
            if (!IsValidText(entry))
            {
                return index;
            }
            index++;
        }
        return null;
    }

    private static bool IsValidText(JsonElement element)
    {
        try
        {
            switch (element.ValueKind)
            {
                case JsonValueKind.String:
                    _ = element.GetString();
                    return true;
                case JsonValueKind.Object:
                    foreach (var property in element.EnumerateObject())
                    {
                        if (!IsValidText(property.Value))
                        {
                            return false;
                        }
                        _ = property.Name;
                    }
                    return true;
                case JsonValueKind.Array:
                    foreach (var item in element.EnumerateArray())
                    {
                        if (!IsValidText(item))
                        {
                            return false;
                        }
                    }
                    return true;
                default:
                    return true;
            }
        }
        catch (InvalidOperationException)
        {
            // The reader's word for text that cannot be turned into UTF-16.
            return false;
        }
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
