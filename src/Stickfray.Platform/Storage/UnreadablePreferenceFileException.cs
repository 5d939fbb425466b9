namespace Stickfray.Platform.Storage;

/// <summary>The file opened as a database but is not one of ours or fails its integrity check.</summary>
internal sealed class UnreadablePreferenceFileException(string reason) : Exception(reason);
