namespace Stickfray.Platform.Audio.Dsp;

/// <summary>The discrete Fourier transform of a power-of-two length, in place (iterative radix 2).</summary>
public static class Fft
{
    /// <summary>True when <paramref name="n"/> is a power of two from 2 up.</summary>
    public static bool IsPowerOfTwo(int n) => n >= 2 && (n & (n - 1)) == 0;

    /// <summary>Transforms the complex sequence (<paramref name="re"/>, <paramref name="im"/>) into its spectrum, in place.</summary>
    public static void Forward(Span<double> re, Span<double> im)
    {
        var n = re.Length;
        if (im.Length != n || !IsPowerOfTwo(n))
        {
            throw new ArgumentException("the real and imaginary parts must have one power-of-two length");
        }
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = -2 * Math.PI / length;
            var (wr, wi) = (Math.Cos(angle), Math.Sin(angle));
            var half = length >> 1;
            for (var start = 0; start < n; start += length)
            {
                double cr = 1, ci = 0;
                for (var k = 0; k < half; k++)
                {
                    var a = start + k;
                    var b = a + half;
                    var tr = re[b] * cr - im[b] * ci;
                    var ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    (cr, ci) = (cr * wr - ci * wi, cr * wi + ci * wr);
                }
            }
        }
    }

    /// <summary>A Hann window of <paramref name="n"/> points (periodic, as used for overlapping frames).</summary>
    public static double[] Hann(int n)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(n, 1);
        var w = new double[n];
        for (var i = 0; i < n; i++)
        {
            w[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n);
        }
        return w;
    }
}
