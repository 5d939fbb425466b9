/*
 * Keeps a limb's line on its body: Awake sizes it to the transforms, and Refresh copies their
 * positions there and in every LateUpdate.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Character;

/// <summary>Draws one limb as a line through its body points, flattened onto the arena plane x = 0.</summary>
public sealed class PartRenderer : Component
{
    public Transform?[] transforms = [];
    public LineRenderer? line;

    protected override void Awake()
    {
        line = GetComponent<LineRenderer>();
        if (line is not null)
        {
            // Set only here, so the array needs its final length before Awake.
            line.PositionCount = transforms.Length;
        }
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        if (!line.Alive())
        {
            return;
        }
        for (var i = 0; i < transforms.Length; i++)
        {
            var t = transforms[i];
            // A missing point is skipped; its index keeps the position last set.
            if (t.Alive())
            {
                var p = t!.Position;
                line!.SetPosition(i, new Vector3(0f, p.Y, p.Z));
            }
        }
        line!.Enabled = true;
    }
}
