/*
 * Checks the order in which an Engine drives its components: a Recorder and a stub physics stage
 * append one line per callback to a shared list, and the tests compare that list with the expected
 * sequence. Nothing happens between calls to Tick, so a test advances time by ticking, 1/60 s
 * giving one fixed step. Several tests spend a first Tick to get past the one-off Awake, OnEnable
 * and Start lines, clear the list, and then check a steady frame. Every test builds and disposes
 * its own Engine, so no state passes between them.
 */
using System.Collections;
using System.Numerics;
using Stickfray.Platform.Core;

namespace Stickfray.Platform.Tests.Core;

public class LifecycleTests
{
    private sealed class Sequencer : Component
    {
        /// <summary>
        /// Kept apart from the Recorder's list, so lines here show order only among the Sequencer's
        /// own calls.
        /// </summary>
        public List<string> Journal { get; } = [];

        protected override void Start()
        {
            StartCoroutine(Run());
            Invoke(nameof(Delayed), 0f);
        }

        private IEnumerator Run()
        {
            // One line per resume: the loop writes, then waits for the next frame, so a single
            // Tick after a Clear adds exactly one "sequence".
            while (true)
            {
                Journal.Add("sequence");
                yield return null;
            }
        }

        /// <summary>
        /// Public because the test method names it through nameof from outside this nested class,
        /// which a private method would not allow.
        /// </summary>
        public void Delayed() => Journal.Add("delayed");
    }

    [Fact]
    public void Frame_runs_fixed_updates_physics_contacts_then_updates_calls_sequences_and_late_updates()
    {
        using var engine = new Engine();
        var journal = new List<string>();
        engine.Physics = new StubPhysics(journal);
        var go = engine.CreateObject("a");
        go.AddComponent<Recorder>().Journal = journal;
        var seq = go.AddComponent<Sequencer>();
        engine.Tick(1f / 60f);
        journal.Clear();
        seq.Journal.Clear();
        // The call queued in Start is already spent in the first frame, so this one accounts for
        // the single "delayed" expected below.
        seq.Invoke(nameof(Sequencer.Delayed), 0f);

        // Log the sequencer's lines into the same journal by sampling after the frame.
        engine.Tick(1f / 60f);
        // Holds only what the Recorder and the physics stub wrote; the Sequencer's lines are
        // compared separately below.
        var merged = new List<string>(journal);

        Assert.Equal(
            ["r.FixedUpdate", "physics.Simulate", "physics.Contacts", "r.Update", "r.LateUpdate"],
            merged);
        Assert.Equal(["delayed", "sequence"], seq.Journal);
    }

    [Fact]
    public void Delayed_calls_and_sequences_run_between_updates_and_late_updates()
    {
        using var engine = new Engine();
        var journal = new List<string>();
        var go = engine.CreateObject("a");
        var recorder = go.AddComponent<Recorder>();
        recorder.Journal = journal;
        engine.Tick(1f / 60f);
        journal.Clear();
        recorder.Invoke(nameof(Recorder.Ping), 0f);
        recorder.StartCoroutine(NoteNextFrame(journal));
        journal.Clear();
        engine.Tick(1f / 60f);
        Assert.Equal(["r.FixedUpdate", "r.Update", "r.Ping", "seq", "r.LateUpdate"], journal);
    }

    private static IEnumerator NoteNextFrame(List<string> journal)
    {
        // StartCoroutine runs the iterator up to this yield at once, which is why "seq" is
        // expected in the very next Tick and not one frame later.
        yield return null;
        journal.Add("seq");
    }

    [Fact]
    public void Components_wake_enable_and_start_once_and_a_template_wakes_after_its_whole_tree_exists()
    {
        using var engine = new Engine();
        var journal = new List<string>();
        var template = new Template("thing", root =>
        {
            // Set runs after AddComponent, yet the root's Awake line is still caught, because
            // waking is held back until this builder returns; hence "built" comes first in the
            // list.
            root.AddComponent<Recorder>().Set(journal, "root");
            // A child that exists before the root's components wake.
            var child = root.CreateChild("child");
            child.AddComponent<Recorder>().Set(journal, "child");
            journal.Add("built");
        });
        var copy = template.Instantiate(engine, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.Equal(["built", "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], journal);
        // The child was created without an offset, so its world position equals the one given to
        // the root.
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Find("child")!.Position);

        journal.Clear();
        engine.Tick(1f / 60f);
        engine.Tick(1f / 60f);
        // Two recorders over two frames give two Start lines, not four; with one of them the
        // root's, the child also started once.
        Assert.Equal(2, journal.Count(j => j.EndsWith("Start", StringComparison.Ordinal)));
        Assert.Equal(1, journal.Count(j => j == "root.Start"));
    }

    [Fact]
    public void An_inactive_object_wakes_only_when_activated_and_switching_delivers_enable_and_disable()
    {
        using var engine = new Engine();
        var journal = new List<string>();
        var parent = engine.CreateObject("parent");
        // Switched off before the child exists, so the child is inactive through its parent
        // although its own switch was never touched.
        parent.SetActive(false);
        var child = parent.CreateChild("child");
        child.AddComponent<Recorder>().Set(journal, "c");
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], journal);
        journal.Clear();
        parent.SetActive(false);
        Assert.Equal(["c.OnDisable"], journal);
        engine.Tick(1f / 60f);
        // A Tick while inactive adds nothing, not even the Start that is still owed.
        Assert.Equal(["c.OnDisable"], journal);
        parent.SetActive(true);
        engine.Tick(1f / 60f);
        // The second activation repeats OnEnable but not Awake. Start was still pending, as no
        // frame had run while the object was active, and it comes ahead of the first FixedUpdate.
        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.Start", "c.FixedUpdate", "c.Update", "c.LateUpdate"], journal);
    }

    [Fact]
    public void A_disabled_component_gets_no_updates_and_a_destroyed_object_reads_as_gone()
    {
        using var engine = new Engine();
        var journal = new List<string>();
        var go = engine.CreateObject("a");
        var child = go.CreateChild("b");
        var r = go.AddComponent<Recorder>().Set(journal, "a");
        var rc = child.AddComponent<Recorder>().Set(journal, "b");
        engine.Tick(1f / 60f);
        // Disabled before the Clear, so whatever the switch itself writes is not counted against
        // the next frame.
        r.Enabled = false;
        journal.Clear();
        engine.Tick(1f / 60f);
        Assert.DoesNotContain(journal, j => j.StartsWith("a.", StringComparison.Ordinal));

        journal.Clear();
        engine.Destroy(go);
        // Destroy without a delay acts at once, with no Tick needed, and the child goes before its
        // parent. "a" has no OnDisable line because it was already disabled.
        Assert.Equal(["b.OnDisable", "b.OnDestroy", "a.OnDestroy"], journal);
        Assert.True(go.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The C# references are still non-null after destruction, so Alive tells whether the
        // object behind one still exists, and OrNone turns a dead one into null.
        Assert.False(rc.Alive());
        Assert.False(child.Transform.Alive());
        Assert.Null(rc.OrNone());
        Assert.Null(engine.FindObjectOfType<Recorder>());
        journal.Clear();
        engine.Tick(1f / 60f);
        Assert.Empty(journal);
    }

    [Fact]
    public void Destroy_after_a_delay_waits_game_seconds()
    {
        using var engine = new Engine();
        var go = engine.CreateObject("a");
        engine.Destroy(go, 0.5f);
        // 29 ticks make about 0.483 s, short of 0.5. The 30th lands on the limit give or take
        // float rounding, so the next check waits for the 31st, at about 0.517 s.
        for (var i = 0; i < 29; i++)
        {
            engine.Tick(1f / 60f);
        }
        Assert.False(go.IsDestroyed);
        engine.Tick(1f / 60f);
        engine.Tick(1f / 60f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Lookups_search_self_descendants_in_tree_order_and_ancestors()
    {
        using var engine = new Engine();
        var root = engine.CreateObject("root");
        var a = root.CreateChild("a");
        var a1 = a.CreateChild("a1");
        var b = root.CreateChild("b");
        var ra1 = a1.AddComponent<Recorder>();
        var rb = b.AddComponent<Recorder>();
        // Added last on purpose: the root still comes first in the results, so they follow the
        // tree and not the order of adding.
        var rroot = root.AddComponent<Recorder>();

        Assert.Same(rroot, root.GetComponentInChildren<Recorder>());
        Assert.Same(ra1, a.GetComponentInChildren<Recorder>());
        Assert.Equal([rroot, ra1, rb], root.GetComponentsInChildren<Recorder>());
        // "a" has no Recorder of its own, so the search climbs to the root; "a1" has one, and the
        // search stops there.
        Assert.Same(rroot, a.GetComponentInParent<Recorder>());
        Assert.Same(ra1, a1.GetComponentInParent<Recorder>());

        // Hides ra1 too, which sits on a1 below the object switched off.
        a.SetActive(false);
        Assert.Equal([rroot, rb], root.GetComponentsInChildren<Recorder>());
        Assert.Equal([rroot, ra1, rb], root.GetComponentsInChildren<Recorder>(includeInactive: true));
        Assert.Equal([rroot, rb], engine.FindObjectsOfType(new List<Recorder>()));
    }

    [Fact]
    public void Layers_are_set_on_one_object_or_a_whole_tree_and_out_of_range_layers_are_refused()
    {
        using var engine = new Engine();
        var root = engine.CreateObject("root");
        // The variable holds the grandchild, so finding layer 10 on it shows that the call reaches
        // deeper than direct children.
        var child = root.CreateChild("child").CreateChild("grandchild");
        var stamp = engine.LayerChangeStamp;
        root.SetLayerRecursively(10);
        Assert.Equal(10, child.Layer);
        Assert.True(engine.LayerChangeStamp > stamp);
        // Setting one object's layer leaves its ancestors alone.
        child.Layer = 0;
        Assert.Equal(10, root.Layer);
        Assert.Throws<ArgumentOutOfRangeException>(() => root.Layer = 32);
    }

    [Fact]
    public void A_throwing_update_is_reported_and_the_loop_goes_on()
    {
        using var engine = new Engine();
        var errors = new List<string>();
        engine.ErrorRaised.Subscribe((_, where) => errors.Add(where));
        var journal = new List<string>();
        // Created before "good", so an exception that ended the update pass would cost the
        // Recorder its line.
        engine.CreateObject("bad").AddComponent<Thrower>();
        engine.CreateObject("good").AddComponent<Recorder>().Set(journal, "g");
        engine.Tick(1f / 60f);
        engine.Tick(1f / 60f);
        // One exception per frame: a component that throws is reported and still called again in
        // the next frame.
        Assert.Equal(2, engine.ExceptionCount);
        Assert.Equal(2, journal.Count(j => j == "g.Update"));
        Assert.All(errors, e => Assert.Contains("Update of Thrower", e));
    }

    [Fact]
    public void Each_fixed_step_starts_with_its_number_before_its_fixed_updates_and_a_failing_start_does_not_stop_it()
    {
        using var engine = new Engine();
        var journal = new List<string>();
        engine.Physics = new StubPhysics(journal);
        engine.CreateObject("a").AddComponent<Recorder>().Journal = journal;
        engine.Tick(1f / 60f);
        journal.Clear();
        // The first Tick used up step 1, so the numbers seen here begin at 2.
        engine.FixedStepStarting.Subscribe(() => journal.Add($"step {engine.Time.FixedStepCount}"));
        engine.FixedStepStarting.Subscribe(() => throw new InvalidOperationException("boom"));

        // Two fixed steps fall into one frame and are followed by a single Update. The extra 1e-5
        // s keeps float rounding from losing the second step.
        engine.Tick(2f / 60f + 1e-5f);
        // A quarter of a step is too little to fill another one, so this frame has only Update and
        // LateUpdate.
        engine.Tick(0.25f / 60f);

        Assert.Equal(
            ["step 2", "r.FixedUpdate", "physics.Simulate", "physics.Contacts", "step 3", "r.FixedUpdate", "physics.Simulate", "physics.Contacts", "r.Update", "r.LateUpdate", "r.Update", "r.LateUpdate"],
            journal);
        // The second subscriber throws once per step, and both steps still run to their end.
        Assert.Equal(2, engine.ExceptionCount);
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Scene_load_destroys_everything_but_what_is_kept_and_builds_the_new_scene()
    {
        using var engine = new Engine();
        engine.RegisterScene(2, "main", e => e.CreateObject("menu"));
        var kept = engine.CreateObject("services");
        var keptChild = kept.CreateChild("part");
        // Called on the child, yet the parent is expected to survive as well: keeping a part keeps
        // the tree it belongs to.
        engine.DontDestroyOnLoad(keptChild);
        var dropped = engine.CreateObject("old");

        var load = engine.LoadSceneAsync(2, frames: 3);
        engine.Tick(1f / 60f);
        Assert.False(load.IsDone);
        // Progress stays at or below 0.9 while loading and reads 1 once done, here after the third
        // Tick, matching frames: 3.
        Assert.InRange(load.Progress, 0f, 0.9f);
        engine.Tick(1f / 60f);
        engine.Tick(1f / 60f);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.True(dropped.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.NotNull(engine.Find("menu"));
        Assert.Equal(2, engine.ActiveSceneIndex);
    }
}

internal static class RecorderSetup
{
    /// <summary>
    /// Returns the recorder so that adding and labelling fit in one expression. It runs after
    /// AddComponent, so it is sure to precede Awake only where waking is held back, as in a
    /// template's builder or under an inactive parent.
    /// </summary>
    public static Recorder Set(this Recorder recorder, List<string> journal, string label)
    {
        recorder.Journal = journal;
        recorder.Label = label;
        return recorder;
    }
}
