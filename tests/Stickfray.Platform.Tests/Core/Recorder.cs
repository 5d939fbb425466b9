/*
 * Turns engine callbacks into "label.callback" lines, so a test can assert order and count by
 * comparing strings. Recorders given the same Journal interleave their lines in call order.
 */
using Stickfray.Platform.Core;
using Stickfray.Platform.Physics;

namespace Stickfray.Platform.Tests.Core;

/// <summary>A component that writes every callback it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a private list, so callbacks that come before a test assigns the shared one do not
    /// fail.
    /// </summary>
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "r";

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnCollisionEnter(Collision collision) => Note("OnCollisionEnter");

    /// <summary>
    /// Not an engine callback: tests schedule it by name through Invoke.
    /// </summary>
    public void Ping() => Note("Ping");
}
