using System.Numerics;
using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// The card beside the pause menu that lists the shift's keys and the gamepad's buttons. Its texts are written in
/// Chinese, as the game's screens are, and shown through the label table's captions.
/// </summary>
public static class KeysHelpCard
{
    public const string Title = "按键", KeyboardHeading = "键盘", PadHeading = "手柄";
    public const string Arrows = "方向键 / WASD", EnterSpace = "回车 / 空格", DPad = "十字键 / 摇杆";
    public const string Move = "移动高亮", TapHighlighted = "点击高亮处", TapRooms = "点击1-4号房间", Desk = "前台",
        CleaningCart = "清洁车", DrinkMaker = "饮料机", BreadMaker = "面包机", PauseGame = "暂停游戏", Tap = "点击", Back = "返回";

    /// <summary>The English of each text, for the label table's captions.</summary>
    public static readonly (string cn, string en)[] Captions =
    {
        (Title, "Keys"), (KeyboardHeading, "Keyboard"), (PadHeading, "Gamepad"),
        (Arrows, "Arrows / WASD"), (EnterSpace, "Enter / Space"), (DPad, "D-pad / stick"),
        (Move, "Move the highlight"), (TapHighlighted, "Tap the highlight"), (TapRooms, "Tap room 1 to 4"),
        (Desk, "Desk"), (CleaningCart, "Cleaning cart"), (DrinkMaker, "Drink maker"), (BreadMaker, "Bread maker"),
        (PauseGame, "Pause"), (Tap, "Tap"), (Back, "Back"),
    };

    /// <summary>The rows: a key (or a caption key) and what it does, under a heading when the key is null.</summary>
    private static readonly (string? key, string what)[] Rows =
    {
        (null, KeyboardHeading),
        (Arrows, Move), (EnterSpace, TapHighlighted), ("1 - 4", TapRooms), ("Q", Desk), ("E", CleaningCart),
        ("R", DrinkMaker), ("F", BreadMaker), ("Esc", PauseGame),
        (null, PadHeading),
        (DPad, Move), ("A", Tap), ("B", Back), ("Start", PauseGame),
    };

    public static readonly Vector2 Size = new(560, 720);
    /// <summary>Right of the pause menu's body, which is 600 wide about the middle.</summary>
    public static readonly Vector2 At = new(620, 0);
    private const float RowHeight = 38, TopRow = 190;

    public static Node Build(Node pauseRoot)
    {
        var card = Ui.Image(pauseRoot, "KeysCard", "ui/panel", At, size: Size);
        card.raycastTarget = false;
        Ui.Label(card.node, "Title", LabelText.Of(Title), 44, new Vector2(0, Size.Y / 2 - 62), new Vector2(480, 64), color: Color.white);
        float y = TopRow;
        var heading = Color.FromHex("#b5552f");
        for (int i = 0; i < Rows.Length; i++)
        {
            var (key, what) = Rows[i];
            if (key == null)
            {
                Ui.Label(card.node, "Heading" + i, LabelText.Of(what), 30, new Vector2(0, y), new Vector2(480, RowHeight), color: heading);
            }
            else
            {
                Ui.Label(card.node, "Key" + i, LabelText.Of(key), 26, new Vector2(-120, y), new Vector2(220, RowHeight), TextAnchor.MiddleRight);
                Ui.Label(card.node, "Does" + i, LabelText.Of(what), 26, new Vector2(120, y), new Vector2(230, RowHeight), TextAnchor.MiddleLeft);
            }
            y -= RowHeight;
        }
        return card.node;
    }
}
