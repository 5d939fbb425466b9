namespace Stickfray.Platform.Physics;

/// <summary>Bit masks of physics layers for queries: bit n stands for layer n.</summary>
public static class LayerMasks
{
    /// <summary>Every layer.</summary>
    public const int All = ~0;

    /// <summary>The mask of one layer.</summary>
    public static int Of(int layer)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
        }
        return 1 << layer;
    }

    /// <summary>Every layer except one.</summary>
    public static int AllExcept(int layer) => ~Of(layer);

    /// <summary>True when <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
