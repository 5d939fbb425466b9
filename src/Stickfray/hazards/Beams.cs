/*
 * Writes a beam's two ends into points 0 and 1 of its line renderers; the beam and its glow are
 * checked separately, so one missing renderer does not stop the other.
 */
using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;

namespace Stickfray.Hazards;

/// <summary>Puts a beam's lines between its two ends.</summary>
internal static class Beams
{
    public static void Draw(LineRenderer? beam, LineRenderer? glow, Vector3 from, Vector3 to)
    {
        if (beam.Alive())
        {
            beam!.SetPosition(0, from);
            beam.SetPosition(1, to);
        }
        if (glow.Alive())
        {
            glow!.SetPosition(0, from);
            glow.SetPosition(1, to);
        }
    }
}
