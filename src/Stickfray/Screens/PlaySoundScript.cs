using Stickfray.Platform.Animation;
using Stickfray.Platform.Audio;
using Stickfray.Platform.Rendering;

namespace Stickfray.Screens;

/// <summary>
/// A behaviour of an animation state: entering the state plays <see cref="soundClip"/> once where the
/// main camera is. It plays whatever the sound setting says (the menu's animations are few and short).
/// </summary>
public sealed class PlaySoundScript : StateBehaviour
{
    public AudioClip? soundClip;

    public override void OnStateEnter(AnimationStateMachine machine, string state)
    {
        ArgumentNullException.ThrowIfNull(machine);
        if (soundClip is null || Camera.Main(machine.Engine) is not { } camera)
        {
            return;
        }
        var source = camera.GetComponent<AudioSource>() ?? camera.GameObject.AddComponent<AudioSource>();
        source.PlayOneShot(soundClip, 1f);
    }
}
