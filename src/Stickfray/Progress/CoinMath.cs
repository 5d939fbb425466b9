namespace Stickfray.Progress;

/// <summary>
/// Arithmetic on coin amounts that clamps at the ends of the 32-bit range instead of wrapping:
/// a rich player who earns more must not end up deep in debt.
/// </summary>
public static class CoinMath
{
    /// <summary><paramref name="balance"/> + <paramref name="amount"/>, held within int.MinValue..int.MaxValue.</summary>
    public static int Add(int balance, int amount) => Clamp((long)balance + amount);

    /// <summary><paramref name="amount"/> × <paramref name="factor"/>, held within the 32-bit range.</summary>
    public static int Multiply(int amount, int factor) => Clamp((long)amount * factor);

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
