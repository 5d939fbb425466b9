namespace Stickfray.Scenery.Weather;

/// <summary>
/// The weathers that suit each map group's scene (index = the arenas' backgroundID): a draw from the
/// list picks a wave's weather, and an empty place in it is a clear sky.
/// </summary>
public static class WeatherPlan
{
    private static readonly WeatherKind?[][] Groups =
    [
        // Sunset Hills: autumn leaves blowing off the hills, or a still evening.
        [WeatherKind.Leaves, null],
        // Night City: rain on the rooftops, or a dry night.
        [WeatherKind.Rain, null],
        // Snow Peaks.
        [WeatherKind.Snow],
        // Deep Forest: falling leaves, or rain through the trees.
        [WeatherKind.Leaves, WeatherKind.Rain],
        // Ember Wastes: embers rising off the lava, or ash falling from the volcano.
        [WeatherKind.Embers, WeatherKind.Ash],
        // The menu's dusk.
        [WeatherKind.Leaves, null],
    ];

    /// <summary>The weathers of map group <paramref name="backgroundId"/>; a group the plan does not know gets a clear sky.</summary>
    public static IReadOnlyList<WeatherKind?> For(int backgroundId)
        => (uint)backgroundId < (uint)Groups.Length ? Groups[backgroundId] : [null];
}
