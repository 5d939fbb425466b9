namespace Stickfray.Services;

/// <summary>The platform's native dialogs: a title, a message and one or two buttons.</summary>
public interface INativeDialogs
{
    /// <summary>Opens a dialog; pressing a button closes it and runs that button's action. Fire and forget.</summary>
    void Show(string title, string message, DialogButton first, DialogButton? second = null);
}
