using Stickfray.Platform.Core;

namespace Stickfray.App.Tools.Gallery;

/// <summary>Turns its object in the arena plane (about world x), to show sprites turning with their object.</summary>
internal sealed class GallerySpin : Component
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(DegreesPerSecond * Time.DeltaTime, 0f, 0f), worldSpace: true);
}
