/*
 * Settles a finished run and holds the player on a result window until a button is pressed. Enter
 * saves and then listens for the GameResultEvent; its handler counts the run into statistics and
 * missions, then either reports a loss or advances the level and pays the reward, and saves again
 * before the window opens. Both buttons complete the state, and Exit hides the windows and stops
 * listening. One instance serves round after round, so subscriptions must stay paired and window
 * texts must be rewritten each time.
 */
using Analytics;
using Core.Events;
using Core.Level;
using Core.Storage;
using Core.UI;

namespace Core.States;

/// <summary>Saves the profile, settles the level's result, shows the matching window and waits for the player's choice.</summary>
public class FinishState : BaseState<GameplayStates>
{
    private const int LevelReward = 10;

    private readonly LevelCompletedWindow _levelCompletedWindow;
    private readonly LevelFailedWindow _levelFailedWindow;
    private readonly LevelController _levelController;
    private readonly AnalyticManager _analyticManager;
    private readonly ILevelProgression _levelProgression;
    private readonly IWallet _wallet;
    private readonly Stats? _stats;
    private readonly RunTally? _tally;
    private readonly Core.Shop.Missions? _missions;

    public FinishState(
        ILevelProgression levelProgression,
        LevelController levelController,
        LevelCompletedWindow levelCompletedWindow,
        LevelFailedWindow levelFailedWindow,
        IWallet wallet,
        AnalyticManager analyticManager,
        Stats? stats = null,
        RunTally? tally = null,
        Core.Shop.Missions? missions = null)
    {
        _missions = missions;
        _stats = stats;
        _tally = tally;
        _levelCompletedWindow = levelCompletedWindow;
        _levelFailedWindow = levelFailedWindow;
        _levelCompletedWindow.InitCallback(OnNextButtonHandler);
        _levelFailedWindow.InitCallback(OnTryAgainButtonHandler);
        _levelController = levelController;
        _analyticManager = analyticManager;
        _levelProgression = levelProgression;
        _wallet = wallet;
    }

    public override GameplayStates State => GameplayStates.Finish;

    public override void Enter()
    {
        _levelController.OnFinishStateEnter();
        EventAggregator.Post(this, new StorageEvent());
        // Posts are synchronous and not kept for late subscribers, so a result posted before this
        // line would not reach the handler.
        EventAggregator.Subscribe<GameResultEvent>(GameResultHandler);
    }

    public override void Exit()
    {
        _levelController.OnFinishStateExit();
        _levelCompletedWindow.Hide();
        _levelFailedWindow.Hide();
        // The bus does not filter duplicates: without this, the second round would settle its
        // result twice and pay 20 coins instead of 10.
        EventAggregator.Unsubscribe<GameResultEvent>(GameResultHandler);
    }

    private void GameResultHandler(object sender, GameResultEvent eventData)
    {
        // Without a tally the run is null, and statistics, missions and stars are all skipped
        // while the level and coins are still settled.
        var run = _tally?.Settle(eventData.IsWin, _levelController.CurrentTemplate);
        var completed = new List<Core.Shop.Mission>();
        if (run != null)
        {
            _stats?.Record(run);
            // Without missions the call yields null, and the empty list stays, so the loop and the
            // switches below need no null check.
            completed = _missions?.Count(run) ?? completed;
        }

        foreach (var mission in completed)
        {
            _analyticManager.MissionCompleted(mission.Code, mission.Reward);
        }

        // Celebrated on the window; the coins wait for Claim on the lobby's panel.
        _levelCompletedWindow.MissionDone.Content = completed.Count switch
        {
            0 => "",
            1 => ProgressTexts.MissionDone(completed[0].Reward),
            _ => ProgressTexts.MissionsDone(completed.Count, completed.Sum(m => m.Reward)),
        };
        // The empty string clears what an earlier round wrote. One mission shows its own text; two
        // or more show a shared line, with their rewards summed above, for example 5 and 10 as 15.
        _levelCompletedWindow.MissionDetail.Content = completed.Count switch
        {
            0 => "",
            1 => completed[0].Text,
            _ => ProgressTexts.ClaimInLobby,
        };

        // A loss leaves the level number and the coins alone, but the run is already in the
        // statistics and missions, so it is saved too.
        if (!eventData.IsWin)
        {
            _analyticManager.LevelFailed(_levelProgression.CurrentLevel);
            SaveSettledResult();
            _levelFailedWindow.Show();
            return;
        }

        // Read once before the number advances, so analytics and the title name the level just
        // won: winning level 7 shows 7 and stores 8.
        var level = _levelProgression.CurrentLevel;
        _analyticManager.FinishLevel(level);
        _levelCompletedWindow.LevelCompletedText.Content = Texts.Format("Completed.Title", level);
        // The last level there can be is played again rather than wrapping round to a negative one.
        _levelProgression.SetLevelNumber(level == int.MaxValue ? level : level + 1);
        _levelProgression.ResetLevel();
        _wallet.AddMoney(MoneyType.Coins, LevelReward);
        _levelCompletedWindow.CoinsEarned.Content = Texts.Format("Completed.Earned", LevelReward);
        if (run != null)
        {
            _levelCompletedWindow.ShowStars(RunGrade.Earned(run));
        }

        SaveSettledResult();
        _levelCompletedWindow.Show();
        _levelController.CountCoinsUp();
    }

    // The save on entry comes before the result; without a second one a won level and its coins
    // would wait for the next pause or quit, and a crash in between would lose them.
    private void SaveSettledResult() => EventAggregator.Post(this, new StorageEvent());

    private void OnNextButtonHandler() => CompleteState();

    private void OnTryAgainButtonHandler()
    {
        // Posted before completing, because CompleteState switches to Prepare synchronously and
        // the level would be rebuilt before subscribers heard of the restart.
        EventAggregator.Post(this, new LevelRestarEvent { IsRestarted = true });
        _analyticManager.LevelRestart(_levelProgression.CurrentLevel);
        CompleteState();
    }
}
