namespace Stickfray.Platform.Storage;

/// <summary>The three kinds of stored value.</summary>
internal enum PreferenceKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
