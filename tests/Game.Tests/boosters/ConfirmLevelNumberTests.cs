using Quorvel.Engine;
using Quorvel.Game.Tests.Goals;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Boosters;

/// <summary>The level confirmation's goal number, as it reads in the smallest window the game is played in.</summary>
public sealed class ConfirmLevelNumberTests
{
    /// <summary>The canvas is 1080 px high; a 1280 x 720 window draws it at two thirds.</summary>
    private const float SmallWindow = 720f / 1080f;

    [Theory]
    [InlineData(1, 11)]
    [InlineData(2, 380)]
    [InlineData(3, 22)]
    [InlineData(4, 7)]
    public void The_goal_number_is_large_unoutlined_and_under_its_icon(int goal, int number)
    {
        using var rig = new LevelRig(level: 7);
        GameData.levelSetting = new LevelSetting { Level = 7, Goal = goal, GoalNumber = number, AddConditions = 4 };
        PopupManager.Instance!.ShowConfirmLevel();
        var confirm = ConfirmLevel.Instance;
        var cell = new[] { confirm.keyTarget, confirm.coinTarget, confirm.goodJobTarget, confirm.smileTarget }[goal - 1];
        var icon = cell.Find("Image")!.GetComponent<RectTransform>()!;
        var text = cell.Find("Image/Text")!.GetComponent<Text>()!;

        Assert.Equal(number.ToString(), text.text);
        // An outline of a few px round a small number draws it twice over, shifted: it reads as doubled.
        Assert.False(text.outline);
        Assert.True(text.resolvedFontSize * SmallWindow >= 24, $"{text.resolvedFontSize} px");
        Assert.True(text.preferredWidth <= text.rectTransform.rect.width);
        // In the icon's own px: the number hangs under it.
        float textTop = text.node.localPosition.Y + text.rectTransform.rect.yMax;
        Assert.True(textTop <= icon.rect.yMin + 12, "the number sits under the icon");
    }
}
