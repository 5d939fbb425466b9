namespace Stickfray.Platform.Audio.Dsp;

/// <summary>
/// Seeded noise, the same for the same seed on every machine: white (every frequency alike), pink
/// (3 dB less each octave up, as rain and wind sound) and brown (6 dB less each octave, a rumble).
/// </summary>
public struct Noise
{
    private uint _state;
    private float _p0, _p1, _p2, _p3, _p4, _p5, _p6;
    private float _brown;

    /// <summary>Noise from <paramref name="seed"/>.</summary>
    public Noise(uint seed)
    {
        // Spread the seed over the bits; xorshift never leaves a zero state, so keep clear of it.
        _state = seed * 2654435761u ^ 0x9E3779B9u;
        if (_state == 0)
        {
            _state = 1;
        }
    }

    /// <summary>White noise, evenly spread over −1..1.</summary>
    public float White()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state * (2f / uint.MaxValue) - 1f;
    }

    /// <summary>A draw from 0 to 1.</summary>
    public float Unit() => (White() + 1f) * 0.5f;

    /// <summary>Pink noise of about the loudness of <see cref="White"/> (Paul Kellett's refined filter of white noise).</summary>
    public float Pink()
    {
        var w = White();
        _p0 = 0.99886f * _p0 + w * 0.0555179f;
        _p1 = 0.99332f * _p1 + w * 0.0750759f;
        _p2 = 0.96900f * _p2 + w * 0.1538520f;
        _p3 = 0.86650f * _p3 + w * 0.3104856f;
        _p4 = 0.55000f * _p4 + w * 0.5329522f;
        _p5 = -0.7616f * _p5 - w * 0.0168980f;
        var pink = _p0 + _p1 + _p2 + _p3 + _p4 + _p5 + _p6 + w * 0.5362f;
        _p6 = w * 0.115926f;
        return pink * 0.2f;
    }

    /// <summary>Brown noise: white noise summed up, leaking back to 0 so it never drifts away.</summary>
    public float Brown()
    {
        _brown = 0.995f * _brown + 0.1f * White();
        return _brown * 1.6f;
    }
}
