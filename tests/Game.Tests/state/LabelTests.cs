/*
 * Checks that labels and pictures made in Chinese come up in English once a component on them has
 * run. The constructor makes the headless world current and builds a panel with a canvas. Label
 * then puts a text with SetMainText on that panel, and a test steps the host before reading the
 * text back. xUnit creates a new instance for each case, so each has its own host and panel, which
 * Dispose closes.
 */
using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.Helpers;

public sealed class LabelTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessOptions { RethrowComponentErrors = true });
    private readonly Node panel;

    public LabelTests()
    {
        host.World.MakeCurrent();
        panel = new Node("Panel");
        panel.AddComponent<Canvas>();
        panel.AddComponent<RectTransform>();
    }

    public void Dispose() => host.Dispose();

    private Text Label(string text)
    {
        var t = Ui.Label(panel, "Label", text, 30, Vector2.Zero, new Vector2(400, 80));
        t.node.AddComponent<SetMainText>();
        return t;
    }

    [Theory]
    [InlineData("设置", "Settings")]
    [InlineData("第X关", "Level X")]
    [InlineData("下个升级物品\n将在下面时间后送达", "Next upgrade\narrives in")]
    [InlineData("确定要退出？\n你将损失一个体力", "Quit this level?\nYou will lose a life.")]
    [InlineData("补充体力，继续游戏", "Refill your lives to keep playing")]
    [InlineData("30分钟", "30 min")]
    [InlineData("不失去任何一个客人", "No guest lost")]
    [InlineData("Continue", "Continue")]
    [InlineData("不在表里", "不在表里")]
    public void A_label_reads_in_English_from_its_start_and_one_the_table_does_not_know_keeps_its_text(string shown, string reads)
    {
        var label = Label(shown);
        host.Step();
        Assert.Equal(reads, label.text);
    }

    [Fact]
    public void The_table_holds_every_screen_label_once_each_with_an_English_text()
    {
        var table = UnitManager.Main.changeText;
        Assert.Equal(45, table.Count);
        // First and last pin the order of the table as well as its size, so a label added at
        // either end changes these texts too.
        Assert.Equal("Upgrades", table.Values.First());
        Assert.Equal("30 min", table.Values.Last());
        Assert.All(table, kv => Assert.False(string.IsNullOrWhiteSpace(kv.Value)));
    }

    [Fact]
    public void A_label_shown_again_reads_in_English_at_once_and_catches_texts_set_just_after()
    {
        var label = Label("暂停");
        host.Step();
        label.node.SetActive(false);
        host.Step();
        // Set while the node is off, and read again without a step, so only switching the node on
        // can have translated it.
        label.text = "退出";
        label.node.SetActive(true);
        // Shown in the middle of a step, it is drawn in that step: already in English.
        Assert.Equal("Quit", label.text);
        label.text = "暂停";
        host.Step();
        Assert.Equal("Paused", label.text);

        // A panel shown while the game is paused sets its text a moment later: the second look still comes.
        Time.timeScale = 0;
        label.node.SetActive(false);
        host.Step();
        label.node.SetActive(true);
        host.Step();
        label.text = "重试";
        // The text is set after the step that showed the label, and timeScale is 0, so this later
        // look must run on time that a pause does not stop.
        host.RunFor(0.12f);
        Assert.Equal("Retry", label.text);
    }

    [Fact]
    public void A_picture_made_in_both_languages_shows_its_English_side()
    {
        var sign = Ui.Rect(panel, "Sign", Vector2.Zero, new Vector2(100, 100)).node;
        var cn = Ui.Rect(sign, "cn", Vector2.Zero, new Vector2(100, 100)).node;
        var en = Ui.Rect(sign, "en", Vector2.Zero, new Vector2(100, 100)).node;
        // Starting with en off and cn on makes both asserts fail if the component does nothing.
        en.SetActive(false);
        sign.AddComponent<ChangeCnEn>();
        host.Step();
        Assert.False(cn.activeSelf);
        Assert.True(en.activeSelf);
    }
}
