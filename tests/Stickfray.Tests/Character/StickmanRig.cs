/*
 * Creates the engine, then the arena, then the first stickman at z = 0, and drives them through a
 * headless host. It owns the engine, so tests dispose the rig when done.
 */
using Stickfray.App.Scenarios.Stickman;
using Stickfray.Character;
using Stickfray.Platform.Core;
using Stickfray.Platform.Hosting;

namespace Stickfray.Tests.Character;

/// <summary>A headless engine with the flat test arena and one or two real stickmen, run frame by frame.</summary>
internal sealed class StickmanRig : IDisposable
{
    public StickmanRig(ulong seed = 1, float noise = VelocityNoise.DefaultAmplitude)
    {
        Engine = new Engine(seed);
        StickmanArena.Create(Engine);
        Stickman = StickmanArena.SpawnStickman(Engine, 0f, noise: noise);
        Host = new HeadlessHost(Engine);
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    public CharacterInformation Stickman { get; }

    public CharacterInformation AddStickman(float z, int layer) => StickmanArena.SpawnStickman(Engine, z, layer);

    /// <summary>
    /// Rounding matters because the cast alone cuts off fractions: a product of 5.9999 would run 5
    /// frames instead of 6.
    /// </summary>
    public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

    public StickmanWatch Watch(CharacterInformation? who = null) => new(who ?? Stickman);

    /// <summary>
    /// The name must exist and carry the component; a wrong name fails here with a null reference.
    /// </summary>
    public T Part<T>(string name) where T : Component
        => Stickman.Transform.Find(name)!.GameObject.GetComponent<T>()!;

    public void Dispose() => Engine.Dispose();
}
