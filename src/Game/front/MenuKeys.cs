using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// What the menus' keys need to know about this game: they work on the main screen and on any panel, not in a shift
/// with none open (the hotel's own keys are there) nor while a lesson holds the keys; only the panel in front takes
/// part; the first button is the one Enter pressed before there was a highlight (the panel's main button, or start).
/// </summary>
public static class MenuKeys
{
    public static void Install(World world)
    {
        var nav = world.EventSystem.Navigator;
        nav.IsActive = IsActive;
        nav.Scope = Scope;
        nav.PreferredFirst = PreferredFirst;
    }

    private static bool IsActive()
    {
        if (TutorialGate.HoldsKeys) return false;
        return PanelKeys.AnyOpen || GameView.Instance.Flow.Phase == LevelPhase.BetweenLevels;
    }

    private static Node? Scope() => PanelKeys.Open.Top?.node;

    private static Selectable? PreferredFirst()
    {
        var top = PanelKeys.Open.Top;
        if (top != null)
        {
            if (top.firstFocus != null && Obj.Alive(top.firstFocus) && top.firstFocus.node.activeInHierarchy) return top.firstFocus;
            foreach (var b in top.mainButtons)
                if (b != null && Obj.Alive(b) && b.node.activeInHierarchy && b.IsInteractable()) return b;
            return null;
        }
        var menu = MainUI.Instance;
        return menu.IsStandIn() || !menu.CanTouch ? null : menu.btnStart;
    }
}
