namespace Stickfray.Arenas.Routes;

/// <summary>
/// How far a stickman's jumps carry it, as the route graph plans with them: for each height above the
/// take-off (<see cref="Heights"/>, every half unit from 0) the furthest along the arena its feet are
/// still that high on the way down, for a jump and for a jump with the air jump at its top, taken off
/// from a standstill (<see cref="Reach"/>, <see cref="AirReach"/>) and from a run
/// (<see cref="RunReach"/>, <see cref="RunAirReach"/>); 0 where it never gets that high.
/// <see cref="Share"/> of it is planned with, and a landing wants <see cref="Clearance"/> of air under
/// the feet. Heights below the take-off count as level with it, which undersells a jump down: the graph
/// drops rather than leaps there. A climb (jumping again off the side of the ledge at each touch) goes
/// up to <see cref="ClimbRise"/>, from <see cref="ClimbFrom"/> to <see cref="ClimbTo"/> short of the
/// ledge, when the side it kicks off reaches down to within <see cref="ClimbTouch"/> above the feet.
/// </summary>
public sealed record JumpReach(
    float Clearance,
    float Share,
    float[] Heights,
    float[] Reach,
    float[] AirReach,
    float[] RunReach,
    float[] RunAirReach,
    float ClimbRise,
    float ClimbFrom,
    float ClimbTo,
    float ClimbTouch)
{
    /// <summary>
    /// The stickman of the game, measured in its physics (six seeds, the least of them): walking towards
    /// the landing from the take-off on, the air jump when it rises no more than 1 unit a second. From a
    /// standstill its lowest part rises 2.07 to 2.15 on a jump and 4.03 to 4.14 with the air jump; from a
    /// run of 5 to 7 units a second it reaches further but rises less (1.60 to 1.98, and 3.57 to 3.93),
    /// as the walking push pitches the body. Against the side of a ledge it climbed 4 of 4 times to a
    /// thin platform 4 to 5.5 above and a block 5 high from 0.8 to 1.5 short of it, 0 of 4 from 0.3
    /// (its head meets the underside) and none to a thin platform 6.5 up, whose side its first jump
    /// never touches.
    /// </summary>
    public static readonly JumpReach Stickman = new(
        Clearance: 0.25f,
        Share: 0.8f,
        Heights: [0f, 0.5f, 1f, 1.5f, 2f, 2.5f, 3f, 3.5f, 4f],
        Reach: [7.5f, 6.35f, 5.2f, 3.99f, 2.43f, 0f, 0f, 0f, 0f],
        AirReach: [15f, 13.75f, 12.79f, 11.83f, 10.88f, 9.78f, 8.64f, 7.31f, 5.08f],
        RunReach: [9f, 7.96f, 6.64f, 4.67f, 0f, 0f, 0f, 0f, 0f],
        RunAirReach: [16.8f, 15.7f, 14.71f, 13.71f, 12.72f, 11.59f, 10.2f, 8.11f, 0f],
        ClimbRise: 5.5f,
        ClimbFrom: 0.8f,
        ClimbTo: 1.5f,
        ClimbTouch: 5.1f);

    /// <summary>How high a standing jump, and one with the air jump, carries the feet (the last height with a reach).</summary>
    public float Rise => Top(Reach);

    public float AirRise => Top(AirReach);

    /// <summary>The planned reach of a jump that must land <paramref name="height"/> above the take-off; 0 (or less) if it cannot.</summary>
    public float ReachAt(float height, bool air, bool running)
    {
        var table = running ? air ? RunAirReach : RunReach : air ? AirReach : Reach;
        var h = MathF.Max(0f, height + Clearance);
        if (h > Heights[^1])
        {
            return -1f;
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
            return h <= Heights[i] && lo > 0f ? lo * Share : -1f;
        }
        var t = (h - Heights[i]) / (Heights[i + 1] - Heights[i]);
        return (lo + (hi - lo) * t) * Share;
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
