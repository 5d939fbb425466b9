using Stickfray.Platform.Core;
using Stickfray.Platform.Particles;

namespace Stickfray.Session;

/// <summary>
/// Plays one weather effect at a time and draws a new one at scene start and at every wave. The
/// draw may give the same weather again, which then restarts. Weather is cosmetic, so it draws from
/// the cosmetic random source and never shifts the simulation's.
/// </summary>
public sealed class WeatherSelector : Component
{
    /// <summary>One particle effect per kind of weather (its child effects play with it).</summary>
    public ParticleSystem?[] Weather = [];

    /// <summary>Index of the effect playing now.</summary>
    public int id;

    /// <summary>Draw a weather at scene start (tools that pick their own weather switch it off).</summary>
    public bool chooseOnStart = true;

    protected override void Start()
    {
        if (chooseOnStart)
        {
            SetRandomWeather();
        }
    }

    /// <summary>Stops the current weather and plays a randomly drawn one.</summary>
    public void SetRandomWeather()
    {
        if (Weather.Length == 0)
        {
            return;
        }
        if ((uint)id < (uint)Weather.Length && Weather[id].Alive())
        {
            Weather[id]!.Stop();
        }
        id = Engine.CosmeticRandom.Range(0, Weather.Length);
        if (Weather[id].Alive())
        {
            Weather[id]!.Play();
        }
    }
}
