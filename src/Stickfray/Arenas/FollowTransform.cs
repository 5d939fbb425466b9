using Stickfray.Platform.Core;

namespace Stickfray.Arenas;

/// <summary>Keeps this object on another object's world position every frame (its own rotation and scale stay).</summary>
public sealed class FollowTransform : Component
{
    public Transform? transformToFollow;

    protected override void Update()
    {
        if (transformToFollow.Alive())
        {
            Transform.Position = transformToFollow!.Position;
        }
    }
}
