using Stickfray.Platform.Core;

namespace Stickfray.Platform.Tests.Core;

/// <summary>A physics stage that only writes down when the loop calls it.</summary>
internal sealed class StubPhysics(List<string> journal) : IPhysicsStage
{
    public List<float> Steps { get; } = [];

    public void Simulate(float deltaTime)
    {
        Steps.Add(deltaTime);
        journal.Add("physics.Simulate");
    }

    public void DispatchContacts() => journal.Add("physics.Contacts");
}
