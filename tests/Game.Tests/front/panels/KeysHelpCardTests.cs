/*
 * Opens the pause menu with Escape in a running level and reads the texts on its card of keys. One
 * test compares the word beside each direct key with the wording expected for that key's target,
 * and the other looks for texts still in Chinese characters. Both go through CardTexts, which
 * starts the level and brings the card up before anything on it is read.
 */
using System.Text.RegularExpressions;
using Quorvel.Engine;

namespace Quorvel.Game.Tests.Front.Panels;

/// <summary>The pause menu's card of keys says what the keys of a shift really do.</summary>
public sealed class KeysHelpCardTests : IDisposable
{
    private readonly HotelFixture rig = new(HotelOptions.GameScene(2));

    public void Dispose() => rig.Dispose();

    private List<string> CardTexts()
    {
        rig.Play();
        rig.Host.PressKey(KeyCode.Escape);
        Assert.True(rig.PauseMenu.IsShown);
        var card = rig.PauseMenu.node.Find("KeysCard")!;
        Assert.True(card.activeInHierarchy);
        return card.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
    }

    [Fact]
    public void The_card_names_every_direct_key_beside_what_it_taps()
    {
        var texts = CardTexts();
        var card = rig.PauseMenu.node.Find("KeysCard")!;
        foreach (var (key, target) in ShiftKeys.DirectKeys)
        {
            // The room keys have no row of their own here: the single "1 - 4" text checked after
            // the loop stands for them.
            if (target is >= ShiftTarget.Room1 and <= ShiftTarget.Room4) continue;
            string letter = key.ToString();
            var row = card.GetComponentsInChildren<Text>().First(t => t.text == letter);
            // The row's other half, the same height: what the key taps, in the words the game uses for it.
            var does = card.GetComponentsInChildren<Text>().Single(t => t != row && t.node.localPosition.Y == row.node.localPosition.Y).text;
            // The last arm takes every target not named above it, so another kind of direct key
            // needs an arm of its own or it will be expected to read "Bread maker".
            string word = target switch
            {
                ShiftTarget.Desk => "Desk",
                ShiftTarget.CleaningCart => "Cleaning cart",
                ShiftTarget.DrinkMaker => "Drink maker",
                _ => "Bread maker",
            };
            Assert.Equal(word, does);
        }
        Assert.Contains("1 - 4", texts);
    }

    [Fact]
    public void Every_text_of_the_card_shows_in_english()
    {
        Assert.All(CardTexts(), t => Assert.False(Regex.IsMatch(t, @"\p{IsCJKUnifiedIdeographs}"), $"\"{t}\" is shown untranslated"));
    }
}
