namespace Stickfray.Platform.Storage;

/// <summary>
/// The preference file was written by a newer version of the game (its layout mark is higher than this
/// version's, or its table has columns this version does not know): it is left exactly as it is.
/// </summary>
public sealed class NewerPreferenceFileException(string message) : Exception(message);
