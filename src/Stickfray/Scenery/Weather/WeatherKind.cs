namespace Stickfray.Scenery.Weather;

/// <summary>The weather effects, in the order of <see cref="WeatherSelector.Weather"/>.</summary>
public enum WeatherKind
{
    Rain,
    Snow,
    Leaves,
    Embers,
    Ash,
}
