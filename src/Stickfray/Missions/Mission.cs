using System.Globalization;
using Stickfray.Platform.Randomness;
using Stickfray.Platform.Storage;
using Stickfray.Progress;

namespace Stickfray.Missions;

/// <summary>
/// One daily mission in its slot. Nothing of its state is kept here: kind, target, progress and the
/// collected flag are read from the store and written to it on every access, under keys that end in
/// the slot number, so the day's missions survive restarts.
/// </summary>
public sealed class Mission
{
    private const string ProgressFormat = "[FF0000FF]{0}[-][ffffff]/{1}[-]";

    /// <summary>The slot, 0-based: the suffix of all its keys.</summary>
    public readonly int missionOrder;

    /// <summary>The kind.</summary>
    public readonly MissionType type;

    /// <summary>Creates a new mission in slot <paramref name="missionOrder"/> with its target drawn from <paramref name="random"/>.</summary>
    public Mission(int missionOrder, MissionType type, GameRandom random)
        : this(missionOrder, PersistenData.Store)
    {
        ArgumentNullException.ThrowIfNull(random);
        this.type = type;
        var store = Store;
        store.SetFloat(PrefKeyProgress, 0f);
        store.SetInt(PrefKeyType, (int)type);
        store.SetFloat(PrefKeyAmount, MissionKind.Of(type)?.DrawTarget(random) ?? 0f);
        store.SetInt(PrefKeyCollect, 0);
    }

    /// <summary>Reloads slot <paramref name="missionOrder"/> from the store; writes nothing.</summary>
    public Mission(int missionOrder)
        : this(missionOrder, PersistenData.Store)
    {
        type = (MissionType)IntType;
    }

    private Mission(int missionOrder, IPreferenceStore store)
    {
        this.missionOrder = missionOrder;
        Store = store;
        PrefKeyProgress = PrefKeys.DailyMissionProgress(missionOrder);
        PrefKeyCollect = PrefKeys.DailyMissionCollect(missionOrder);
        PrefKeyAmount = PrefKeys.DailyMissionAmount(missionOrder);
        PrefKeyType = PrefKeys.DailyMissionType(missionOrder);
    }

    private IPreferenceStore Store { get; }

    /// <summary>"DailyMissionProgress" + slot.</summary>
    public string PrefKeyProgress { get; }

    /// <summary>"DailyMissionCollect" + slot.</summary>
    public string PrefKeyCollect { get; }

    /// <summary>"DailyMissionAmount" + slot.</summary>
    public string PrefKeyAmount { get; }

    /// <summary>"DailyMissionType" + slot.</summary>
    public string PrefKeyType { get; }

    /// <summary>Progress so far; not capped at the target.</summary>
    public float CurrentProgress
    {
        get => Store.GetFloat(PrefKeyProgress, 0f);
        set => Store.SetFloat(PrefKeyProgress, value);
    }

    /// <summary>The target.</summary>
    public float Amount => Store.GetFloat(PrefKeyAmount, 0f);

    /// <summary>The kind as stored.</summary>
    public int IntType => Store.GetInt(PrefKeyType, 0);

    /// <summary>True once the reward was collected. Setting it writes the flag only while the mission is done.</summary>
    public bool Collected
    {
        get => Store.GetInt(PrefKeyCollect, 0) == 1;
        set
        {
            if (IsDone)
            {
                Store.SetInt(PrefKeyCollect, value ? 1 : 0);
            }
        }
    }

    /// <summary>The progress has reached the target.</summary>
    public bool IsDone => CurrentProgress >= Amount;

    /// <summary>The task in words, such as "Kill 18 enemies"; empty for a kind outside the enumeration.</summary>
    public string Description
    {
        get
        {
            if (MissionKind.Of(type) is not { } kind)
            {
                return string.Empty;
            }
            var amount = Amount;
            return type == MissionType.Run
                ? string.Format(CultureInfo.InvariantCulture, kind.Format, RoundToInt(amount))
                : string.Format(CultureInfo.InvariantCulture, kind.Format, amount);
        }
    }

    /// <summary>Coins for the finished mission: target × the kind's factor, halves to even; 0 for a kind outside the enumeration.</summary>
    public int Reward => MissionKind.Of(type) is { } kind ? RoundToInt(Amount * kind.RewardFactor) : 0;

    /// <summary>Progress against the target for the missions screen: progress in red, the slash and the target in white.</summary>
    public string ProgressText => string.Format(CultureInfo.InvariantCulture, ProgressFormat, RoundToInt(CurrentProgress), RoundToInt(Amount));

    private static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
