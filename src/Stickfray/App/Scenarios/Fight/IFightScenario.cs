
namespace Stickfray.App.Scenarios.Fight;

/// <summary>A scenario that runs <c>--fights N</c> fights and counts them, so the fights of a run can be shared out and their counts added up.</summary>
public interface IFightScenario : IScenario
{
    /// <summary>The counts of the fights run so far; none before set-up.</summary>
    FightStats? Stats { get; }
}
