using Stickfray.Platform.Core;
using Stickfray.Platform.Text;
using Stickfray.Platform.UI;
using Stickfray.Progress;

namespace Stickfray.Screens;

/// <summary>
/// The coin counter in the top-right corner: whenever the balance changes it counts towards the new
/// balance in fifteen frames and ends exactly on it.
/// </summary>
public sealed class ShopCoinUI : Component
{
    /// <summary>Frames a change takes to count through.</summary>
    public const int Frames = 15;

    public UiLabel? lbCoin;
    public GameObject? coinTopRight;
    public int currentCoinShow;
    public int currentAdd;

    private Action<int>? _onChange;

    protected override void Awake()
    {
        _onChange = OnChangeCoin;
        if (PersistenData.IsInitialized)
        {
            PersistenData.OnCoinChange.Subscribe(_onChange);
        }
    }

    protected override void Start()
    {
        currentCoinShow = Balance;
        ShowCoin();
    }

    protected override void OnDestroy()
    {
        if (_onChange is not null && PersistenData.IsInitialized)
        {
            PersistenData.OnCoinChange.Unsubscribe(_onChange);
        }
    }

    private static int Balance => PersistenData.IsInitialized ? PersistenData.Coin : 0;

    /// <summary>The balance changed to <paramref name="balance"/>: a fifteenth of the difference per frame.</summary>
    public void OnChangeCoin(int balance)
    {
        var step = ((long)balance - currentCoinShow) / Frames;
        // A change smaller than fifteen coins moves one coin a frame, so it still ends on the balance.
        currentAdd = step != 0 ? (int)step : Math.Sign((long)balance - currentCoinShow);
    }

    protected override void Update()
    {
        var balance = Balance;
        if (currentCoinShow == balance)
        {
            return;
        }
        var previous = currentCoinShow;
        var next = (long)currentCoinShow + currentAdd;
        currentCoinShow = balance > previous
            ? (int)Math.Clamp(next, 0L, balance)
            : (int)Math.Clamp(next, balance, previous);
        if (currentAdd == 0)
        {
            currentCoinShow = balance;
        }
        ShowCoin();
    }

    /// <summary>Writes the shown value in grouped thousands (an empty text for 0).</summary>
    public void ShowCoin()
    {
        if (lbCoin.Alive())
        {
            lbCoin!.Text = NumberFormat.Grouped(currentCoinShow);
        }
    }

    /// <summary>Shows or hides the counter.</summary>
    public void ShowCoinTopRight(bool show) => coinTopRight.OrNone()?.SetActive(show);
}
