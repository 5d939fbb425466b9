/*
 * Checks how WeatherSelector switches particle effects, on a bare engine without a scene.
 * SetRandomWeather draws an index into Weather, keeps it in id and starts that effect; the tests
 * read the emitting state straight afterwards, without a tick.
 */
using Stickfray.Platform.Core;
using Stickfray.Platform.Particles;
using Stickfray.Session;
using Stickfray.Session.Weather;

namespace Stickfray.Tests.Session;

/// <summary>One weather plays at a time; a new draw stops the old one, and a list of one restarts it.</summary>
public sealed class WeatherSelectorTests
{
    [Fact]
    public void Each_draw_leaves_exactly_the_drawn_effect_playing()
    {
        using var engine = new Engine(2);
        var selector = engine.Build(() => WeatherEffects.CreateSelector(engine));
        Assert.Equal(WeatherEffects.KindCount, selector.Weather.Length);

        // Repeated draws from one selector also cover the switch away from an effect that an
        // earlier draw started.
        for (var wave = 0; wave < 12; wave++)
        {
            selector.SetRandomWeather();
            for (var i = 0; i < selector.Weather.Length; i++)
            {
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
        engine.Tick(0.5f);
        Assert.True(effect.IsEmitting);
        var child = effect.GameObject.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>()!;
        // Proves that time has passed in the child system, so the zero below can only come from a
        // restart.
        Assert.True(child.PlaybackTime > 0.1f);

        selector.SetRandomWeather();

        Assert.Equal(0, selector.id);
        Assert.True(child.IsEmitting);
        // Exactly 0 because no tick follows the draw; an effect merely left playing would keep its
        // earlier time.
        Assert.Equal(0f, child.PlaybackTime);
    }
}
