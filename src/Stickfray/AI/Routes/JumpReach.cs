namespace Stickfray.AI.Routes;

/// <summary>
/// How far a stickman's jumps carry it, as the route graph plans with them: for each height above the
/// take-off (<see cref="Heights"/>, every half unit from 0) the furthest along the arena its feet are
/// still that high on the way down, for a jump (<see cref="Reach"/>) and for a jump with the air jump at
/// its top (<see cref="AirReach"/>); 0 where it never gets that high. <see cref="Share"/> of it is planned
/// with, and a landing wants <see cref="Clearance"/> of air under the feet. Heights below the take-off
/// count as level with it, which undersells a jump down: the graph drops rather than leaps there.
/// A climb (jumping again off the side of the ledge at each touch) goes up to <see cref="ClimbRise"/>,
/// from <see cref="ClimbFrom"/> to <see cref="ClimbTo"/> short of the ledge, when the side it kicks off
/// reaches down to within <see cref="ClimbTouch"/> above the feet at the take-off.
/// </summary>
public sealed record JumpReach(float Clearance, float Share, float[] Heights, float[] Reach, float[] AirReach,
    float ClimbRise, float ClimbFrom, float ClimbTo, float ClimbTouch)
{
    /// <summary>
    /// The stickman of the game, measured in its physics: a standing take-off, walking towards the
    /// landing from the take-off on, the air jump when it rises no more than 1 unit a second. Its lowest
    /// part rises 2.07 to 2.15 on a jump and 4.03 to 4.14 with the air jump (four seeds); the reach is the
    /// least of the four. A running take-off reaches further but rises less (1.6 to 1.95): the planned
    /// jumps up start from a standstill. Against the side of a ledge it climbed 4 of 4 times to a thin
    /// platform 4 to 5.5 above and a block 5 high from 0.8 to 1.5 short of it, 0 of 4 from 0.3 (its head
    /// meets the underside) and none to a thin platform 6.5 up, whose side its first jump never touches.
    /// </summary>
    public static readonly JumpReach Stickman = new(
        Clearance: 0.25f,
        Share: 0.8f,
        Heights: [0f, 0.5f, 1f, 1.5f, 2f, 2.5f, 3f, 3.5f, 4f],
        Reach: [7.5f, 6.35f, 5.2f, 3.99f, 2.43f, 0f, 0f, 0f, 0f],
        AirReach: [15f, 13.77f, 12.83f, 11.96f, 10.88f, 9.78f, 8.64f, 7.31f, 4.5f],
        ClimbRise: 5.5f,
        ClimbFrom: 0.8f,
        ClimbTo: 1.5f,
        ClimbTouch: 5.1f);

    /// <summary>How high a jump, and a jump with the air jump, carries the feet (the last height with a reach).</summary>
    public float Rise => Top(Reach);

    public float AirRise => Top(AirReach);

    /// <summary>
    /// The jump that lands on a surface <paramref name="height"/> above the take-off and
    /// <paramref name="distance"/> away along the arena: a plain jump if one does, else the air jump, else none.
    /// </summary>
    public RouteLinkKind? JumpFor(float height, float distance)
    {
        if (Carries(Reach, height, distance))
        {
            return RouteLinkKind.Jump;
        }
        return Carries(AirReach, height, distance) ? RouteLinkKind.AirJump : null;
    }

    /// <summary>The planned reach of a jump (or with the air jump) that must land <paramref name="height"/> above the take-off; 0 if it cannot.</summary>
    public float ReachAt(float height, bool air)
    {
        var table = air ? AirReach : Reach;
        var h = MathF.Max(0f, height + Clearance);
        if (h > Heights[^1])
        {
            return 0f;
        }
        var i = 0;
        while (i < Heights.Length - 2 && Heights[i + 1] < h)
        {
            i++;
        }
        var lo = table[i];
        var hi = table[i + 1];
        if (hi <= 0f)
        {
            // Beyond the last height it was seen at: only up to that height, by the lower neighbour.
            return h <= Heights[i] && lo > 0f ? lo * Share : 0f;
        }
        var t = (h - Heights[i]) / (Heights[i + 1] - Heights[i]);
        return (lo + (hi - lo) * t) * Share;
    }

    private bool Carries(float[] table, float height, float distance)
    {
        var reach = ReachAt(height, ReferenceEquals(table, AirReach));
        return reach > 0f && distance <= reach;
    }

    private float Top(float[] table)
    {
        var top = 0f;
        for (var i = 0; i < table.Length; i++)
        {
            if (table[i] > 0f)
            {
                top = Heights[i];
            }
        }
        return top;
    }
}
