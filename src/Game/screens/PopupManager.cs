using Quorvel.Engine;

namespace Quorvel;

/// <summary>What the popup manager calls on a popup it opens with one argument.</summary>
public interface IPopupShow<in T>
{
    void Show(T arg);
}

/// <summary>
/// Opens the game's popups: each is the template "popup/" + name, made on first use as the last child of this
/// screen, kept, and on later uses brought to the front and shown again.
/// </summary>
public sealed class PopupManager : Component
{
    public const int SortingOrder = 30;

    public static PopupManager? instance => SceneRegistry.Find<PopupManager>();

    public static PopupManager? Instance => instance;

    public Node? upgradeView;

    protected override void Awake() => World.SceneObjects.Register(this);

    protected override void OnDestroy()
    {
        World.SceneObjects.Unregister(this);
    }

    /// <summary>The popup layer of the scene "Game": a screen-wide overlay above the level panels.</summary>
    public static PopupManager Build()
    {
        var root = new Node("Popups");
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        root.AddComponent<RectTransform>();
        return root.AddComponent<PopupManager>();
    }

    public const string EqUpgradeViewPath = "popup/EquipmentUpgrade";

    /// <summary>Opens the upgrade screen; a build without it (it ships with the upgrade shop) stays on the hotel.</summary>
    public void ShowEqUpgradeView(EquipmentType equipmentType)
    {
        if (!Obj.Alive(upgradeView) && !World.Resources.Has<Template>(EqUpgradeViewPath))
        {
            World.Log.Info("The upgrade screen is not part of this build; staying on the hotel.");
            return;
        }
        Open(ref upgradeView, EqUpgradeViewPath)?.GetComponent<IPopupShow<EquipmentType>>()?.Show(equipmentType);
    }

    /// <summary>The kept popup brought to the front, or a new copy of the template; null (logged) when there is no such template.</summary>
    private Node? Open(ref Node? field, string path)
    {
        if (!Obj.Alive(field))
        {
            field = World.Instantiate(path, node);
            return field;
        }
        field!.SetAsLastSibling();
        return field;
    }
}
