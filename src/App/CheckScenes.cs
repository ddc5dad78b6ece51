using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel.App;

/// <summary>
/// Scenes for looking at one screen of a level with --scene and --screenshot: the game scene, a level started by
/// itself, then the pause menu ("Check:Pause"), the pass panel ("Check:Pass") or a queue at the desk with the rooms
/// offered ("Check:Desk"). They play on the data folder given, so use a scratch one.
/// </summary>
public static class CheckScenes
{
    public const string Pause = "Check:Pause", Pass = "Check:Pass", Desk = "Check:Desk";

    public static void Register(World world)
    {
        foreach (var name in new[] { Pause, Pass, Desk })
            world.Scenes.Register(name, w =>
            {
                GameData.Level.Value = Math.Max(GameData.Level.Value, name == Pass ? 8 : 2);
                var view = GameScene.Attach(HotelSceneBuilder.Build(w));
                var driver = new Node("CheckDriver").AddComponent<CheckDriver>();
                driver.view = view;
                driver.goal = name;
            });
    }

    private sealed class CheckDriver : Component
    {
        public GameView view = null!;
        public string goal = "";
        private int frames;
        private bool done;

        protected override void Update()
        {
            if (done || ++frames < 30) return;
            if (!view.levelRunning)
            {
                // As the player starts a level: the main menu's start button.
                if (frames % 30 == 0) MainUI.Instance?.OnStartClicked();
                return;
            }
            if (view.gameTimer is not { paused: false, isCompleted: false }) return;
            switch (goal)
            {
                case Pause:
                    view.OnPauseClicked();
                    done = true;
                    break;
                case Pass:
                    view.passPanel!.Show(new ResultData { Coins = 240, GoodJobs = 3, Smiles = -1, Keys = 7, objDropped = true });
                    done = true;
                    break;
                case Desk:
                    UnitManager.Main.CanGuset = -1;
                    var desk = ServiceCenter.Instance;
                    if (desk == null || desk.guests.Count < 2) return;
                    if (desk.firstGuest is not { status: GuestStatus.NORMAL, currentReqType: ReqEnum.CHECK_IN }) return;
                    desk.OnClicked();
                    done = true;
                    break;
            }
        }
    }
}
