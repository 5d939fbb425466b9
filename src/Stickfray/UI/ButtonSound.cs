using Stickfray.Platform.Core;
using Stickfray.Platform.UI;

namespace Stickfray.UI;

/// <summary>Plays the menus' click or confirm when the button on the same object is clicked (by pointer, key or gamepad).</summary>
public sealed class ButtonSound : Component
{
    /// <summary>What a button says when clicked.</summary>
    public enum Kind
    {
        /// <summary>Nothing (the fight's own controls, pressed all the time).</summary>
        Silent,

        /// <summary>The click of moving about the menus.</summary>
        Click,

        /// <summary>The chime of committing to something.</summary>
        Confirm,
    }

    private UiButton? _button;
    private Action<UiPointerEvent>? _onClicked;

    /// <summary>The sound this button plays.</summary>
    public Kind Sound { get; set; } = Kind.Click;

    protected override void Awake()
    {
        _button = GetComponent<UiButton>();
        _onClicked = OnClicked;
        _button?.Clicked.Subscribe(_onClicked);
    }

    protected override void OnDestroy()
    {
        if (_button is not null && _onClicked is not null)
        {
            _button.Clicked.Unsubscribe(_onClicked);
        }
    }

    private void OnClicked(UiPointerEvent e)
    {
        switch (Sound)
        {
            case Kind.Click:
                InterfaceSounds.Play(Engine, InterfaceSounds.Click);
                break;
            case Kind.Confirm:
                InterfaceSounds.Play(Engine, InterfaceSounds.Confirm);
                break;
        }
    }
}
