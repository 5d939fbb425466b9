using System.Numerics;
using Stickfray.Platform.Core;
using Stickfray.Platform.Rendering;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using static Stickfray.UI.Widgets;

namespace Stickfray.Services.Overlay;

/// <summary>
/// The native dialogs of the desktop: a card over a shaded screen with a title, the message and one
/// or two buttons. A dialog asked for while another is open waits its turn.
/// </summary>
public sealed class ModalDialogs : Component, INativeDialogs
{
    private const float Width = 680f;
    private const float TextWidth = 600f;

    private readonly Queue<Request> _waiting = new();
    private GameObject _layer = null!;
    private GameObject? _open;
    private readonly List<UiButton> _buttons = [];

    /// <summary>True while a dialog is on the screen.</summary>
    public bool IsOpen => _open is not null;

    /// <summary>The title of the dialog on the screen, or none.</summary>
    public string? OpenTitle { get; private set; }

    /// <summary>The message of the dialog on the screen, or none.</summary>
    public string? OpenMessage { get; private set; }

    /// <summary>The buttons of the dialog on the screen, in order.</summary>
    public IReadOnlyList<UiButton> Buttons => _buttons;

    /// <summary>Builds the dialog layer under <paramref name="canvas"/>.</summary>
    public static ModalDialogs Create(Transform canvas, int depth)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var dialogs = canvas.GameObject.AddComponent<ModalDialogs>();
        dialogs._layer = HouseAdDisplay.Layer(canvas, "Dialog layer", depth);
        return dialogs;
    }

    /// <inheritdoc />
    public void Show(string title, string message, DialogButton first, DialogButton? second = null)
    {
        ArgumentNullException.ThrowIfNull(first);
        _waiting.Enqueue(new Request(title ?? string.Empty, message ?? string.Empty, first, second));
        if (_open is null)
        {
            OpenNext();
        }
    }

    private void OpenNext()
    {
        if (!_waiting.TryDequeue(out var request))
        {
            _layer.SetActive(false);
            return;
        }
        OpenTitle = request.Title;
        OpenMessage = request.Message;
        _open = _layer.CreateChild("Dialog");
        _layer.SetActive(true);
        var root = _open.Transform;
        OverlayWidgets.Cover(root, OverlayStyle.Shade);

        // The card grows with the message; the title and buttons keep their places at its edges.
        var message = OverlayWidgets.Paragraph(root, request.Message, Vector2.Zero, TextWidth, 24f, OverlayStyle.Text, 4);
        var textHeight = message.PrintedSize.Y;
        var height = 96f + textHeight + 40f + 72f + 34f;
        var top = height * 0.5f;
        OverlayWidgets.Card(root, "Card", Vector2.Zero, new Vector2(Width, height), OverlayStyle.Card, depth: 0);
        Sprite(root, "Title band", BuiltInSprites.Panel, new Vector2(0f, top - 4f), new Vector2(Width - 8f, 76f), new Color(38, 46, 72), UiPivot.Top, 2);
        var title = Label(root, request.Title, new Vector2(0f, top - 42f), 32f, OverlayStyle.Accent, style: FontStyle.Bold, depth: 4);
        title.Overflow = UiLabelOverflow.Shrink;
        title.Size = new Vector2(TextWidth, 40f);
        message.Transform.LocalPosition = new Vector3(-TextWidth * 0.5f, top - 96f, 0f);

        _buttons.Clear();
        var buttonY = -top + 34f + 36f;
        if (request.Second is null)
        {
            AddButton(root, request.First, new Vector2(0f, buttonY), OverlayStyle.Primary);
        }
        else
        {
            AddButton(root, request.First, new Vector2(-150f, buttonY), OverlayStyle.Primary);
            AddButton(root, request.Second, new Vector2(150f, buttonY), OverlayStyle.Secondary);
        }
        // The keys reach the buttons, the first has the focus, and Esc answers with the last (the "later" of two).
        var last = _buttons[^1];
        FocusScope(_open, () => last.Click(), _buttons[0], priority: HouseAdDisplay.OverlayFocusPriority + 1);
    }

    private void AddButton(Transform parent, DialogButton choice, Vector2 position, Color color)
    {
        var button = OverlayWidgets.ActionButton(parent, choice.Text, position, new Vector2(270f, 68f), color);
        button.Clicked.Subscribe(_ => Press(choice));
        _buttons.Add(button);
    }

    private void Press(DialogButton choice)
    {
        if (_open is null)
        {
            return;
        }
        Engine.Destroy(_open);
        _open = null;
        OpenTitle = null;
        OpenMessage = null;
        _buttons.Clear();
        choice.OnClick?.Invoke();
        if (_open is null)
        {
            OpenNext();
        }
    }

    private sealed record Request(string Title, string Message, DialogButton First, DialogButton? Second);
}
