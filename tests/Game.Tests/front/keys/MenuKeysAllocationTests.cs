using Quorvel.Engine;
using Quorvel.Game.Tests.E2E;
using Quorvel.Game.Tests.Goals;

namespace Quorvel.Game.Tests.Screens;

/// <summary>The menus' focus and its highlight cost nothing per frame once shown, on the main menu and on a panel.</summary>
[Collection(RunsAlone.Name)]
public sealed class MenuKeysAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frames_with_the_highlight_up_and_moving_allocate_nothing(bool onPanel)
    {
        using var rig = new LevelRig(level: 8);
        rig.Settle();
        if (onPanel)
        {
            PopupManager.Instance!.ShowSetting();
            rig.Settle();
        }
        // Once round: the highlight is made, every path has run once.
        foreach (var k in new[] { KeyCode.Down, KeyCode.Left, KeyCode.Right, KeyCode.Up, KeyCode.Down })
            rig.Host.PressKey(k);
        rig.Host.RunFrames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            if (i % 30 == 0) rig.Host.PressKey(i % 60 == 0 ? KeyCode.Right : KeyCode.Left);
            else rig.Host.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(rig.Host.World.KeyFocus.Visible);
        Assert.Equal(0, allocated);
    }
}
