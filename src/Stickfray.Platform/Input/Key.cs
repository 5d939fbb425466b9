namespace Stickfray.Platform.Input;

/// <summary>Keyboard keys (US layout positions). The values are those of the window library, so feeding it is a cast.</summary>
public enum Key
{
    /// <summary>No key (what the window library reports when the key queue is empty).</summary>
    Null = 0,
    /// <summary>The space bar.</summary>
    Space = 32,
    /// <summary>The ' key.</summary>
    Apostrophe = 39,
    /// <summary>The , key.</summary>
    Comma = 44,
    /// <summary>The - key.</summary>
    Minus = 45,
    /// <summary>The . key.</summary>
    Period = 46,
    /// <summary>The / key.</summary>
    Slash = 47,
    /// <summary>The 0 key on the main block.</summary>
    Zero = 48,
    /// <summary>The 1 key on the main block.</summary>
    One = 49,
    /// <summary>The 2 key on the main block.</summary>
    Two = 50,
    /// <summary>The 3 key on the main block.</summary>
    Three = 51,
    /// <summary>The 4 key on the main block.</summary>
    Four = 52,
    /// <summary>The 5 key on the main block.</summary>
    Five = 53,
    /// <summary>The 6 key on the main block.</summary>
    Six = 54,
    /// <summary>The 7 key on the main block.</summary>
    Seven = 55,
    /// <summary>The 8 key on the main block.</summary>
    Eight = 56,
    /// <summary>The 9 key on the main block.</summary>
    Nine = 57,
    /// <summary>The ; key.</summary>
    Semicolon = 59,
    /// <summary>The = key.</summary>
    Equal = 61,
    /// <summary>The A key.</summary>
    A = 65,
    /// <summary>The B key.</summary>
    B = 66,
    /// <summary>The C key.</summary>
    C = 67,
    /// <summary>The D key.</summary>
    D = 68,
    /// <summary>The E key.</summary>
    E = 69,
    /// <summary>The F key.</summary>
    F = 70,
    /// <summary>The G key.</summary>
    G = 71,
    /// <summary>The H key.</summary>
    H = 72,
    /// <summary>The I key.</summary>
    I = 73,
    /// <summary>The J key.</summary>
    J = 74,
    /// <summary>The K key.</summary>
    K = 75,
    /// <summary>The L key.</summary>
    L = 76,
    /// <summary>The M key.</summary>
    M = 77,
    /// <summary>The N key.</summary>
    N = 78,
    /// <summary>The O key.</summary>
    O = 79,
    /// <summary>The P key.</summary>
    P = 80,
    /// <summary>The Q key.</summary>
    Q = 81,
    /// <summary>The R key.</summary>
    R = 82,
    /// <summary>The S key.</summary>
    S = 83,
    /// <summary>The T key.</summary>
    T = 84,
    /// <summary>The U key.</summary>
    U = 85,
    /// <summary>The V key.</summary>
    V = 86,
    /// <summary>The W key.</summary>
    W = 87,
    /// <summary>The X key.</summary>
    X = 88,
    /// <summary>The Y key.</summary>
    Y = 89,
    /// <summary>The Z key.</summary>
    Z = 90,
    /// <summary>The [ key.</summary>
    LeftBracket = 91,
    /// <summary>The \ key.</summary>
    Backslash = 92,
    /// <summary>The ] key.</summary>
    RightBracket = 93,
    /// <summary>The ` key (left of 1).</summary>
    Grave = 96,
    /// <summary>Escape.</summary>
    Escape = 256,
    /// <summary>Enter (Return) on the main block.</summary>
    Enter = 257,
    /// <summary>Tab.</summary>
    Tab = 258,
    /// <summary>Backspace.</summary>
    Backspace = 259,
    /// <summary>Insert.</summary>
    Insert = 260,
    /// <summary>Delete.</summary>
    Delete = 261,
    /// <summary>The right arrow.</summary>
    Right = 262,
    /// <summary>The left arrow.</summary>
    Left = 263,
    /// <summary>The down arrow.</summary>
    Down = 264,
    /// <summary>The up arrow.</summary>
    Up = 265,
    /// <summary>Page Up.</summary>
    PageUp = 266,
    /// <summary>Page Down.</summary>
    PageDown = 267,
    /// <summary>Home.</summary>
    Home = 268,
    /// <summary>End.</summary>
    End = 269,
    /// <summary>Caps Lock.</summary>
    CapsLock = 280,
    /// <summary>Scroll Lock.</summary>
    ScrollLock = 281,
    /// <summary>Num Lock.</summary>
    NumLock = 282,
    /// <summary>Print Screen.</summary>
    PrintScreen = 283,
    /// <summary>Pause (Break).</summary>
    Pause = 284,
    /// <summary>Function key F1.</summary>
    F1 = 290,
    /// <summary>Function key F2.</summary>
    F2 = 291,
    /// <summary>Function key F3.</summary>
    F3 = 292,
    /// <summary>Function key F4.</summary>
    F4 = 293,
    /// <summary>Function key F5.</summary>
    F5 = 294,
    /// <summary>Function key F6.</summary>
    F6 = 295,
    /// <summary>Function key F7.</summary>
    F7 = 296,
    /// <summary>Function key F8.</summary>
    F8 = 297,
    /// <summary>Function key F9.</summary>
    F9 = 298,
    /// <summary>Function key F10.</summary>
    F10 = 299,
    /// <summary>Function key F11.</summary>
    F11 = 300,
    /// <summary>Function key F12.</summary>
    F12 = 301,
    /// <summary>The keypad 0.</summary>
    Keypad0 = 320,
    /// <summary>The keypad 1.</summary>
    Keypad1 = 321,
    /// <summary>The keypad 2.</summary>
    Keypad2 = 322,
    /// <summary>The keypad 3.</summary>
    Keypad3 = 323,
    /// <summary>The keypad 4.</summary>
    Keypad4 = 324,
    /// <summary>The keypad 5.</summary>
    Keypad5 = 325,
    /// <summary>The keypad 6.</summary>
    Keypad6 = 326,
    /// <summary>The keypad 7.</summary>
    Keypad7 = 327,
    /// <summary>The keypad 8.</summary>
    Keypad8 = 328,
    /// <summary>The keypad 9.</summary>
    Keypad9 = 329,
    /// <summary>The keypad decimal point.</summary>
    KeypadDecimal = 330,
    /// <summary>The keypad /.</summary>
    KeypadDivide = 331,
    /// <summary>The keypad *.</summary>
    KeypadMultiply = 332,
    /// <summary>The keypad -.</summary>
    KeypadSubtract = 333,
    /// <summary>The keypad +.</summary>
    KeypadAdd = 334,
    /// <summary>The keypad Enter.</summary>
    KeypadEnter = 335,
    /// <summary>The keypad = (on keypads that have one).</summary>
    KeypadEqual = 336,
    /// <summary>The left Shift.</summary>
    LeftShift = 340,
    /// <summary>The left Control.</summary>
    LeftControl = 341,
    /// <summary>The left Alt.</summary>
    LeftAlt = 342,
    /// <summary>The left system key (Windows, Command).</summary>
    LeftSuper = 343,
    /// <summary>The right Shift.</summary>
    RightShift = 344,
    /// <summary>The right Control.</summary>
    RightControl = 345,
    /// <summary>The right Alt (AltGr).</summary>
    RightAlt = 346,
    /// <summary>The right system key (Windows, Command).</summary>
    RightSuper = 347,
    /// <summary>The context menu key.</summary>
    Menu = 348,
}
