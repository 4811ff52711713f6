using System.Text.Json;
using Core.Storage;
using Platform.Serialization;
using Platform.Storage;

namespace Core.Shop;

/// <summary>
/// Three missions at a time under the store key "Missions", counted from each settled level. A completed
/// mission waits on the lobby's panel until its coins are claimed; the claim draws the next one in its place.
/// </summary>
public sealed class Missions : IStoragable
{
    public const string StorageKey = "Missions";

    private MissionsStorageData _data = Fresh();

    /// <summary>The missions on the panel, in panel order, with their progress.</summary>
    public IReadOnlyList<(Mission Mission, int Progress)> Active =>
        [.. _data.Active.Select(a => (MissionTable.Find(a.Code)!, a.Progress))];

    public static bool IsDone(Mission mission, int progress) => progress >= mission.Goal;

    /// <summary>Counts a settled level into the missions; returns those it completed.</summary>
    public List<Mission> Count(RunResult run)
    {
        var done = new List<Mission>();
        foreach (var active in _data.Active)
        {
            var mission = MissionTable.Find(active.Code)!;
            if (IsDone(mission, active.Progress))
            {
                continue;
            }

            active.Progress = Math.Min(mission.Goal, mission.Kind switch
            {
                MissionKind.BricksInOneRun => Math.Max(active.Progress, run.Bricks),
                MissionKind.Punches => Saturating.Add(active.Progress, run.Punches),
                MissionKind.Wins => Saturating.Add(active.Progress, run.Won ? 1 : 0),
                MissionKind.CleanWin => run.Won && run.ObstaclesTouched == 0 ? 1 : 0,
                MissionKind.FullBodyWin => run.Won && run.FullBodyAtFight ? 1 : 0,
                _ => run.Won && RunResult.FullHealth - run.HealthLeft <= mission.Target ? 1 : 0,
            });
            if (IsDone(mission, active.Progress))
            {
                done.Add(mission);
            }
        }

        return done;
    }

    /// <summary>Pays a completed mission into the wallet and draws the next in its place; false, and nothing paid, when it is not completed.</summary>
    public bool Claim(int slot, IWallet wallet)
    {
        if (slot < 0 || slot >= _data.Active.Count || MissionTable.Find(_data.Active[slot].Code) is not { } mission || !IsDone(mission, _data.Active[slot].Progress))
        {
            return false;
        }

        wallet.AddMoney(MoneyType.Coins, mission.Reward);
        _data.Active[slot] = Draw(_data);
        Log.Info($"Claimed mission {mission.Code} ({mission.Kind}, {mission.Target}) for {mission.Reward} coins.");
        return true;
    }

    public void Save() => KeyValueStore.Current.SetString(StorageKey, Json.Serialize(_data, ShopJson.Default.MissionsStorageData));

    /// <summary>The stored missions; absent, three fresh ones. A value that cannot be read is reported once and read as three fresh ones.</summary>
    public void Load()
    {
        _data = Fresh();
        var store = KeyValueStore.Current;
        var text = store.GetString(StorageKey, "");
        if (text.Length == 0)
        {
            return;
        }

        MissionsStorageData? read = null;
        try
        {
            read = JsonSerializer.Deserialize(text, ShopJson.Default.MissionsStorageData);
        }
        catch (JsonException)
        {
        }

        if (read?.Active == null || read.Active.Count != MissionTable.Active || read.Active.Exists(a => a is null || a.Progress < 0))
        {
            store.ReportUnreadable(StorageKey, "not a missions record; three fresh missions take its place");
            return;
        }

        // A mission the game no longer has gives way to a fresh one.
        var data = new MissionsStorageData { Next = ((read.Next % MissionTable.All.Count) + MissionTable.All.Count) % MissionTable.All.Count };
        foreach (var active in read.Active)
        {
            data.Active.Add(MissionTable.Find(active.Code) is { } known && !data.Active.Exists(a => a.Code == active.Code)
                ? new MissionProgress { Code = known.Code, Progress = Math.Min(active.Progress, known.Goal) }
                : new MissionProgress { Code = -1 });
        }

        for (var i = 0; i < data.Active.Count; i++)
        {
            if (data.Active[i].Code == -1)
            {
                data.Active[i] = Draw(data);
            }
        }

        _data = data;
    }

    private static MissionsStorageData Fresh()
    {
        var data = new MissionsStorageData();
        for (var i = 0; i < MissionTable.Active; i++)
        {
            data.Active.Add(Draw(data));
        }

        return data;
    }

    // The next mission of the table that is not on the panel already.
    private static MissionProgress Draw(MissionsStorageData data)
    {
        var all = MissionTable.All;
        for (var tries = 0; tries < all.Count; tries++)
        {
            var mission = all[data.Next];
            data.Next = (data.Next + 1) % all.Count;
            if (!data.Active.Exists(a => a.Code == mission.Code))
            {
                return new MissionProgress { Code = mission.Code };
            }
        }

        return new MissionProgress { Code = all[0].Code };
    }
}
