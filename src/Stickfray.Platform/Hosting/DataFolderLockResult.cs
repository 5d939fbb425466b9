namespace Stickfray.Platform.Hosting;

/// <summary>The outcome of <see cref="DataFolderLock.Acquire"/>.</summary>
/// <param name="Kind">Held, held by another game, or unavailable.</param>
/// <param name="Lock">The lock, when held: dispose it (or end the process) to let the folder go.</param>
/// <param name="Problem">Why no lock can be had, when unavailable.</param>
/// <param name="OwnerProcessId">The other game's process id, when held by another and the file says it.</param>
public sealed record DataFolderLockResult(DataFolderLockKind Kind, DataFolderLock? Lock, string? Problem, int? OwnerProcessId);
