using Stickfray.Platform.Core;

namespace Stickfray.Platform.Tests.Physics;

/// <summary>Runs a test's action in every fixed update of its object, before the physics step.</summary>
internal sealed class StepHook : Component
{
    public Action? Before { get; set; }

    protected override void FixedUpdate() => Before?.Invoke();
}
