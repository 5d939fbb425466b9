
namespace Stickfray.Tests.App.Scenarios.Fight;

/// <summary>
/// Tests that measure what the runtime's compiled code does (allocations of a fight): they run after the
/// others, one at a time, because tests running beside them in the same process keep the runtime
/// compiling, and code waiting for its optimised compilation allocates what the optimised code does not.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string Name = "measured alone";
}
