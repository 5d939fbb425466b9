using Stickfray.Platform.Core;
using Stickfray.Platform.Particles;
using Stickfray.Scenery.Weather;

namespace Stickfray.Scenery;

/// <summary>
/// Plays one weather effect at a time and draws a new one at scene start and at every wave. The
/// draw may give the same weather again, which then restarts. Weather is cosmetic, so it draws from
/// the cosmetic random source and never shifts the simulation's. Each map group has its own list of
/// weathers that suit its scene (<see cref="WeatherPlan"/>); an empty place in the list is a clear sky.
/// </summary>
public sealed class WeatherSelector : Component
{
    /// <summary>The weathers drawn from: particle effects whose child effects play with them; none is a clear sky.</summary>
    public ParticleSystem?[] Weather = [];

    /// <summary>Every effect the selector can play, by <see cref="WeatherKind"/>.</summary>
    public ParticleSystem?[] effects = [];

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

    /// <summary>The kind of weather playing now, or none under a clear sky.</summary>
    public WeatherKind? Current
    {
        get
        {
            if ((uint)id >= (uint)Weather.Length || Weather[id] is not { } playing)
            {
                return null;
            }
            var kind = Array.IndexOf(effects, playing);
            return kind >= 0 ? (WeatherKind)kind : null;
        }
    }

    /// <summary>
    /// Draws from now on from the weathers of map group <paramref name="backgroundId"/>; the weather playing
    /// stops. Call it before <see cref="SetRandomWeather"/> when a wave's arena is known.
    /// </summary>
    public void UseArenaGroup(int backgroundId)
    {
        StopCurrent();
        var plan = WeatherPlan.For(backgroundId);
        var list = new ParticleSystem?[plan.Count];
        for (var i = 0; i < list.Length; i++)
        {
            list[i] = plan[i] is { } kind && (int)kind < effects.Length ? effects[(int)kind] : null;
        }
        Weather = list;
        id = 0;
    }

    /// <summary>Stops the current weather and plays a randomly drawn one.</summary>
    public void SetRandomWeather()
    {
        if (Weather.Length == 0)
        {
            return;
        }
        StopCurrent();
        id = Engine.CosmeticRandom.Range(0, Weather.Length);
        if (Weather[id].Alive())
        {
            Weather[id]!.Play();
        }
    }

    private void StopCurrent()
    {
        if ((uint)id < (uint)Weather.Length && Weather[id].Alive())
        {
            Weather[id]!.Stop();
        }
    }
}
