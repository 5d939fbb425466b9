namespace Stickfray.Platform.Audio.Dsp;

/// <summary>
/// A room: eight damped feedback delays in parallel, then four all-pass diffusers, per channel, the
/// right channel's delays a little longer than the left's so the room is wide (the classic Schroeder
/// and Moorer design in Jezar's "Freeverb" tuning, scaled to the sample rate). It returns only the
/// room's sound; mix it with the dry sound yourself.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombTuning = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTuning = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const float InputGain = 0.015f;

    private readonly Comb[] _left;
    private readonly Comb[] _right;
    private readonly AllPass[] _leftPasses;
    private readonly AllPass[] _rightPasses;
    private readonly float[] _scratchLeft = new float[8192];
    private readonly float[] _scratchRight = new float[8192];

    /// <summary>
    /// A room at <paramref name="sampleRate"/>: <paramref name="size"/> from 0 (a small room, short
    /// tail) to 1 (a hall), <paramref name="damping"/> from 0 (bright walls) to 1 (soft ones that
    /// swallow the highs).
    /// </summary>
    public Reverb(int sampleRate, float size, float damping)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        var scale = sampleRate / 44100.0;
        var feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        var damp = 0.4f * Math.Clamp(damping, 0f, 1f);
        _left = new Comb[CombTuning.Length];
        _right = new Comb[CombTuning.Length];
        for (var i = 0; i < CombTuning.Length; i++)
        {
            _left[i] = new Comb((int)(CombTuning[i] * scale), feedback, damp);
            _right[i] = new Comb((int)((CombTuning[i] + StereoSpread) * scale), feedback, damp);
        }
        _leftPasses = new AllPass[AllPassTuning.Length];
        _rightPasses = new AllPass[AllPassTuning.Length];
        for (var i = 0; i < AllPassTuning.Length; i++)
        {
            _leftPasses[i] = new AllPass((int)(AllPassTuning[i] * scale));
            _rightPasses[i] = new AllPass((int)((AllPassTuning[i] + StereoSpread) * scale));
        }
    }

    /// <summary>The room's answer to one stereo sample (left, right).</summary>
    public (float Left, float Right) Process(float left, float right)
    {
        var input = (left + right) * InputGain;
        float l = 0f, r = 0f;
        for (var i = 0; i < _left.Length; i++)
        {
            l += _left[i].Process(input);
            r += _right[i].Process(input);
        }
        for (var i = 0; i < _leftPasses.Length; i++)
        {
            l = _leftPasses[i].Process(l);
            r = _rightPasses[i].Process(r);
        }
        return (l, r);
    }

    /// <summary>
    /// The room's answer to a stretch of <paramref name="input"/> (the sum of both channels, as
    /// <see cref="Process(float, float)"/> takes), added into <paramref name="left"/> and
    /// <paramref name="right"/> times <paramref name="gain"/>. The same as sample by sample, faster:
    /// each delay runs through the whole stretch in one tight loop.
    /// </summary>
    public void ProcessBlock(ReadOnlySpan<float> input, Span<float> left, Span<float> right, float gain)
    {
        var n = input.Length;
        if (left.Length < n || right.Length < n)
        {
            throw new ArgumentException("the outputs are shorter than the input");
        }
        var l = n <= _scratchLeft.Length ? _scratchLeft.AsSpan(0, n) : new float[n];
        var r = n <= _scratchRight.Length ? _scratchRight.AsSpan(0, n) : new float[n];
        l.Clear();
        r.Clear();
        foreach (var comb in _left)
        {
            comb.Run(input, l);
        }
        foreach (var comb in _right)
        {
            comb.Run(input, r);
        }
        foreach (var pass in _leftPasses)
        {
            pass.Run(l);
        }
        foreach (var pass in _rightPasses)
        {
            pass.Run(r);
        }
        for (var i = 0; i < n; i++)
        {
            left[i] += gain * l[i];
            right[i] += gain * r[i];
        }
    }

    /// <summary>The room's answer to one mono sample (its left channel).</summary>
    public float Process(float mono)
    {
        var input = mono * 2f * InputGain;
        var l = 0f;
        for (var i = 0; i < _left.Length; i++)
        {
            l += _left[i].Process(input);
        }
        for (var i = 0; i < _leftPasses.Length; i++)
        {
            l = _leftPasses[i].Process(l);
        }
        return l;
    }

    private sealed class Comb(int length, float feedback, float damp)
    {
        public void Run(ReadOnlySpan<float> input, Span<float> output)
        {
            var buffer = _buffer;
            var at = _at;
            var store = _store;
            for (var i = 0; i < input.Length; i++)
            {
                var delayed = buffer[at];
                store = delayed * (1f - damp) + store * damp;
                if (MathF.Abs(store) < 1e-20f)
                {
                    store = 0f;
                }
                buffer[at] = input[i] * InputGain + store * feedback;
                if (++at == buffer.Length)
                {
                    at = 0;
                }
                output[i] += delayed;
            }
            _at = at;
            _store = store;
        }

        private readonly float[] _buffer = new float[Math.Max(1, length)];
        private int _at;
        private float _store;

        public float Process(float input)
        {
            var output = _buffer[_at];
            _store = output * (1f - damp) + _store * damp;
            // A dying tail would otherwise sink into denormal numbers, which cost a hundred times more.
            if (MathF.Abs(_store) < 1e-20f)
            {
                _store = 0f;
            }
            _buffer[_at] = input + _store * feedback;
            if (++_at == _buffer.Length)
            {
                _at = 0;
            }
            return output;
        }
    }

    private sealed class AllPass(int length)
    {
        public void Run(Span<float> signal)
        {
            var buffer = _buffer;
            var at = _at;
            for (var i = 0; i < signal.Length; i++)
            {
                var delayed = buffer[at];
                buffer[at] = signal[i] + delayed * 0.5f;
                if (++at == buffer.Length)
                {
                    at = 0;
                }
                signal[i] = delayed - signal[i];
            }
            _at = at;
        }

        private readonly float[] _buffer = new float[Math.Max(1, length)];
        private int _at;

        public float Process(float input)
        {
            var delayed = _buffer[_at];
            _buffer[_at] = input + delayed * 0.5f;
            if (++_at == _buffer.Length)
            {
                _at = 0;
            }
            return delayed - input;
        }
    }
}
