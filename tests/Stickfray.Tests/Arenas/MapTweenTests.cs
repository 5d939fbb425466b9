/*
 * Tests how Map freezes an arena's rigid bodies before it slides in and releases them afterwards.
 * Arena builds a map with named bodies, PrepareToTween makes them kinematic and DoneTween clears
 * that again. Bodies with "Bomb" in their name and bodies of inactive objects are left out of both
 * steps, so several tests give such a body a state that a wrong release would change.
 */
using Stickfray.Arenas;
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Tests.Arenas;

/// <summary>The slide-in freeze: every rigid body of an arena turns kinematic and back, except bodies named with "Bomb".</summary>
public sealed class MapTweenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own engine,
    /// disposed at the end.
    /// </summary>
    private readonly Engine _engine = new(3);

    [Theory]
    [InlineData("Bomb Crate", true)]
    [InlineData("Big Bomb Barrel", true)]
    [InlineData("Crate Bomb", true)]
    [InlineData("Bomb", true)]
    [InlineData("bomb crate", false)]
    [InlineData("BOMB", false)]
    [InlineData("Crate", false)]
    public void Only_names_holding_Bomb_exactly_are_left_alone(string name, bool exempt)
    {
        // The first body is a plain crate for comparison, which shows that the freeze ran even
        // when the named body is exempt.
        var (map, bodies) = Arena(("Crate", false), (name, false));

        map.PrepareToTween();
        Assert.True(bodies[0].IsKinematic);
        Assert.Equal(!exempt, bodies[1].IsKinematic);

        // An exempt body keeps whatever state it had, also through the release.
        bodies[1].IsKinematic = exempt;
        // An exempt body was just set kinematic by hand, so a release that touched it would show
        // up as false below.
        map.DoneTween();
        Assert.False(bodies[0].IsKinematic);
        Assert.Equal(exempt, bodies[1].IsKinematic);
    }

    /// <summary>
    /// The release does not restore the earlier state: a body that was kinematic before the freeze
    /// is not kinematic after it.
    /// </summary>
    [Fact]
    public void Done_tween_releases_bodies_the_designer_made_kinematic_and_the_arena_root_itself()
    {
        var (map, bodies) = Arena(("Unstable Platform", true));
        var rootBody = _engine.Build(() => map.GameObject.AddComponent<Rigidbody>());

        map.PrepareToTween();
        Assert.True(rootBody.IsKinematic);
        map.DoneTween();

        Assert.False(bodies[0].IsKinematic);
        Assert.False(rootBody.IsKinematic);
    }

    [Fact]
    public void Bodies_of_inactive_objects_are_not_touched()
    {
        // The hidden crate starts kinematic, because a release that reached it would clear the
        // flag. It must be inactive before PrepareToTween runs.
        var (map, bodies) = Arena(("Crate", false), ("Hidden Crate", true));
        bodies[1].GameObject.SetActive(false);

        map.PrepareToTween();
        Assert.True(bodies[0].IsKinematic);
        map.DoneTween();

        Assert.True(bodies[1].IsKinematic);
    }

    [Theory]
    [InlineData("Bomb", true)]
    [InlineData("xBombx", true)]
    [InlineData("bomb", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_bomb_test_is_a_case_sensitive_substring_test(string? name, bool expected)
        => Assert.Equal(expected, Map.IsBombName(name));

    /// <summary>
    /// Bodies come back in the order of props. They sit under a "Props" child, two levels below the
    /// map, so Map has to look deeper than its direct children.
    /// </summary>
    private (Map Map, Rigidbody[] Bodies) Arena(params (string Name, bool Kinematic)[] props)
    {
        return _engine.Build(() =>
        {
            var root = _engine.CreateObject("Arena");
            var map = root.AddComponent<Map>();
            var holder = root.CreateChild("Props");
            var bodies = new Rigidbody[props.Length];
            for (var i = 0; i < props.Length; i++)
            {
                var body = holder.CreateChild(props[i].Name).AddComponent<Rigidbody>();
                body.IsKinematic = props[i].Kinematic;
                bodies[i] = body;
            }
            return (map, bodies);
        });
    }

    public void Dispose() => _engine.Dispose();
}
