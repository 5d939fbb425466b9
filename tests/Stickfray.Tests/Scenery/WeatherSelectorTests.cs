/*
 * Tests the weather selector on a bare engine, with no scene around it. Each test builds a
 * selector inside engine.Build, calls SetRandomWeather as a new wave would, then compares the
 * emitting state of the effects with what the selector says it drew. The last test first narrows
 * the draw with UseArenaGroup, which stops what was playing until the next draw.
 */
using Stickfray.Platform.Core;
using Stickfray.Platform.Particles;
using Stickfray.Scenery;
using Stickfray.Scenery.Weather;

namespace Stickfray.Tests.Scenery;

/// <summary>One weather plays at a time; a new draw stops the old one, and a list of one restarts it.</summary>
public sealed class WeatherSelectorTests
{
    [Fact]
    public void Each_draw_leaves_exactly_the_drawn_effect_playing()
    {
        using var engine = new Engine(2);
        var selector = engine.Build(() => WeatherEffects.CreateSelector(engine));
        Assert.Equal(WeatherEffects.KindCount, selector.Weather.Length);

        for (var wave = 0; wave < 12; wave++)
        {
            selector.SetRandomWeather();
            for (var i = 0; i < selector.Weather.Length; i++)
            {
                // Checks the effects that were not drawn as well, so one left running from the
                // wave before fails here.
                Assert.Equal(i == selector.id, selector.Weather[i]!.IsEmitting);
            }
        }
    }

    [Fact]
    public void A_list_of_one_effect_restarts_it_at_every_wave()
    {
        using var engine = new Engine(2);
        var (selector, effect) = engine.Build(() =>
        {
            var weather = WeatherEffects.Create(engine, WeatherKind.Snow);
            var s = engine.CreateObject("Weather").AddComponent<WeatherSelector>();
            s.Weather = [weather];
            return (s, weather);
        });
        // Half a second of play moves the clock past 0.1, so the zero read after the next draw can
        // only come from a restart.
        engine.Tick(0.5f);
        Assert.True(effect.IsEmitting);
        var child = effect.GameObject.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>()!;
        Assert.True(child.PlaybackTime > 0.1f);

        selector.SetRandomWeather();

        Assert.Equal(0, selector.id);
        Assert.True(child.IsEmitting);
        Assert.Equal(0f, child.PlaybackTime);
    }

    public static TheoryData<int, WeatherKind?[], WeatherKind[]> Groups => new()
    {
        // map group, the weathers it may have, those it must never have
        { 0, [WeatherKind.Leaves, null], [WeatherKind.Snow, WeatherKind.Embers, WeatherKind.Ash] },
        { 1, [WeatherKind.Rain, null], [WeatherKind.Leaves, WeatherKind.Snow, WeatherKind.Embers, WeatherKind.Ash] },
        { 2, [WeatherKind.Snow], [WeatherKind.Rain, WeatherKind.Leaves, WeatherKind.Embers, WeatherKind.Ash] },
        { 3, [WeatherKind.Leaves, WeatherKind.Rain], [WeatherKind.Snow, WeatherKind.Embers, WeatherKind.Ash] },
        { 4, [WeatherKind.Embers, WeatherKind.Ash], [WeatherKind.Rain, WeatherKind.Snow, WeatherKind.Leaves] },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Each_map_group_draws_only_weathers_that_suit_its_scene(int group, WeatherKind?[] allowed, WeatherKind[] never)
    {
        using var engine = new Engine(3);
        var selector = engine.Build(() => WeatherEffects.CreateSelector(engine));
        // Draws once before the group is set, so that an effect may already be playing when
        // UseArenaGroup has to silence them.
        selector.SetRandomWeather();

        selector.UseArenaGroup(group);

        Assert.All(selector.effects, e => Assert.False(e!.IsEmitting));
        var seen = new HashSet<WeatherKind?>();
        for (var wave = 0; wave < 40; wave++)
        {
            selector.SetRandomWeather();
            var now = selector.Current;
            seen.Add(now);
            Assert.Contains(now, allowed);
            Assert.DoesNotContain(now, never.Cast<WeatherKind?>());
            for (var k = 0; k < selector.effects.Length; k++)
            {
                // A null draw equals no kind, so on a clear wave this asks for all the effects to
                // be off.
                Assert.Equal(now == (WeatherKind)k, selector.effects[k]!.IsEmitting);
            }
        }
        // The draws were held to the allowed list above, so equal counts mean each entry came up,
        // null included: 2 for group 0, 1 for group 2.
        Assert.Equal(allowed.Length, seen.Count);
    }
}
