/*
 * Drives a component that adds itself to LiveComponents in OnEnable and removes itself in
 * OnDisable, then compares the list after each change of state. A second engine runs alongside to
 * show that the lists are kept per engine.
 */
using Stickfray.Platform.Core;

namespace Stickfray.Platform.Tests.Core;

/// <summary>The list a component type keeps of itself follows every way a component is switched on and off.</summary>
public sealed class LiveComponentsTests
{
    private sealed class Tracked : Component
    {
        protected override void OnEnable() => LiveComponents<Tracked>.Of(Engine).Add(this);

        protected override void OnDisable() => LiveComponents<Tracked>.Of(Engine).Remove(this);
    }

    [Fact]
    public void Switching_objects_and_components_on_and_off_and_destroying_them_keeps_the_list_right_on_each_engine()
    {
        using var engine = new Engine();
        using var other = new Engine();
        var parent = engine.CreateObject("parent");
        var a = parent.AddComponent<Tracked>();
        var child = engine.CreateObject("child");
        child.Transform.SetParent(parent.Transform);
        var b = child.AddComponent<Tracked>();
        var c = other.CreateObject("elsewhere").AddComponent<Tracked>();
        engine.Tick(1f / 60f);
        var live = LiveComponents<Tracked>.Of(engine);
        Assert.Equal([a, b], live.All);
        Assert.Equal([c], LiveComponents<Tracked>.Of(other).All);

        parent.SetActive(false);
        Assert.Empty(live.All);
        parent.SetActive(true);
        // Only the count is compared, so the order after switching back on is left open.
        Assert.Equal(2, live.All.Count);

        b.Enabled = false;
        Assert.Equal([a], live.All);
        // Switched on again so that destroying the parent has both entries to remove.
        b.Enabled = true;
        engine.Destroy(parent);
        engine.Tick(1f / 60f);
        Assert.Empty(live.All);

        // A copy to go through while the list changes.
        var copy = LiveComponents<Tracked>.Of(other).CopyTo([a]);
        // The target list started with a and ends with only c, so CopyTo empties it before filling
        // it.
        Assert.Equal([c], copy);
    }
}
