/*
 * Presses the report buttons in the built scene and reads the two texts beside them. The tests put
 * their own task behind the host's WriteReport, so they decide when a report finishes or fails,
 * and then run frames so that the game can take up the result. Click turns a control's place into
 * window coordinates and taps there, as a player would. The wording of the folder line is tested
 * apart, without a scene.
 */
using System.IO.Compression;
using App;
using Content;
using Core.UI;
using Game.Tests.Support;
using Platform.UI;

namespace Game.Tests.Report;

/// <summary>"Report a problem" in the pause menu and the settings window, in the real scene, headless.</summary>
public class ReportButtonTests : GameTestBase
{
    private PauseMenu Pause => UIManager.GetView<PauseMenu>()!;

    private SettingsWindow SettingsView => UIManager.GetView<SettingsWindow>()!;

    private LobbyScreen Lobby => UIManager.GetView<LobbyScreen>()!;

    [Fact]
    public void The_pause_menu_writes_one_report_at_a_time_off_the_game_thread_and_shows_where_it_is()
    {
        using var temp = new TempFolder("brickrun-report-button-");
        File.WriteAllText(temp["brickrun.log"], "2026-05-02 [info] Brickrun starting.\n");
        var calls = 0;
        // Holds the report back until the test lets go, so that the "being written" state lasts as
        // long as the test needs.
        var release = new TaskCompletionSource();
        Task<string>? writing = null;
        World.Services.Host.WriteReport = () =>
        {
            calls++;
            return writing = Task.Run(async () =>
            {
                await release.Task;
                return ReportCommand.InRun(World.Services, temp.Path);
            });
        };
        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();
        World.SendApplicationPause(true);
        Host.RunFrame();
        Assert.True(Pause.GameObject.ActiveInHierarchy);

        Click(Pause.ReportButton);
        Assert.Equal(ReportStatus.Writing, Status(Pause).Status);

        // A second press while the first is being written is no second report; the game runs on meanwhile.
        Click(Pause.ReportButton);
        // These frames run while the task is still held; a game that waited for it on this thread
        // would hang here.
        Host.RunFrames(5);
        Assert.Equal(1, calls);
        release.SetResult();
        Assert.True(SpinWait.SpinUntil(() => writing!.IsCompleted, TimeSpan.FromSeconds(30)));
        // The task ends on another thread; the game shows the outcome in a frame run after that.
        Host.RunFrame();

        var report = Assert.Single(Directory.GetFiles(temp.Path, "brickrun-report-*.zip"));
        Assert.Equal((ReportStatus.SavedIn(report), Path.GetFileName(report)), Status(Pause));
        // Both windows must tell the same outcome, though the button was pressed in only one of
        // them.
        Assert.Equal(Status(Pause), Status(SettingsView));
        Assert.Contains(Infos, i => i.Contains(report, StringComparison.Ordinal));
        using var zip = ZipFile.OpenRead(report);
        Assert.Contains(zip.Entries, e => e.FullName == "brickrun.log");
    }

    [Fact]
    public void The_settings_window_says_when_no_report_can_be_made_or_writing_one_failed()
    {
        GameScene.Build(World, new GameSceneOptions());
        Host.RunFrame();
        Click(Lobby.SettingsButton);
        Assert.True(SettingsView.GameObject.ActiveInHierarchy);

        // A run whose data folder cannot be written keeps nothing to report.
        Click(SettingsView.ReportButton);
        // This test hasn't set WriteReport yet, and that is the case in which there is nothing to
        // report from.
        Assert.Equal((ReportStatus.NoFiles, ""), Status(SettingsView));

        // A task that has failed already; the frame after the click is when the game sees it,
        // shows the failure and logs the reason.
        World.Services.Host.WriteReport = () => Task.FromException<string>(new IOException("No space left on device"));
        Click(SettingsView.ReportButton);
        Host.RunFrame();
        Assert.Equal((ReportStatus.Failed, ReportStatus.SeeLog), Status(SettingsView));
        Assert.Contains(Errors, e => e.Contains("No space left on device", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second row guards against comparing mere prefixes: "/home/annie" begins with "/home/ann"
    /// but is another folder. In the third, six folders are cut to the last four behind "...".
    /// </summary>
    [Theory]
    [InlineData("/home/ann/.local/share/brickrun/r.zip", "/home/ann", "Saved in ~/.local/share/brickrun:")]
    [InlineData("/home/annie/brickrun/r.zip", "/home/ann", "Saved in /home/annie/brickrun:")]
    [InlineData("/srv/games/saves/players/ann/brickrun/r.zip", "/home/ann", "Saved in .../saves/players/ann/brickrun:")]
    public void The_folder_shown_names_the_home_as_a_tilde_and_a_long_one_by_its_end(string report, string home, string expected)
    {
        // The rows use paths with forward slashes. Returning early counts as a pass on Windows,
        // not as a skip.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Assert.Equal(expected, ReportStatus.SavedIn(report, home));
    }

    private static (string Status, string Place) Status(PauseMenu menu) => (menu._reportStatus.Content, menu._reportPlace.Content);

    private static (string Status, string Place) Status(SettingsWindow window) => (window._reportStatus.Content, window._reportPlace.Content);

    private void Click(Control control)
    {
        // A tap before the control takes presses would be lost, so this comes first.
        WaitUntilItTakesPresses(control);
        var (scale, offset) = Canvas.Fit(World.Services.Pointer.ScreenWidth, World.Services.Pointer.ScreenHeight);
        // From the canvas's reference units to the window's: with scale 2 and offset (10, 0), a
        // centre at (100, 50) is tapped at (210, 100).
        var at = (control.Rect.Center * scale) + offset;
        Host.Tap(at.X, at.Y);
        Host.RunFrame();
    }
}
