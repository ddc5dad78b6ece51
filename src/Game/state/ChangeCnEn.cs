using Quorvel.Engine;

namespace Quorvel;

/// <summary>Shows the child "en" or "cn" of a picture made in both languages, by the game's language.</summary>
public sealed class ChangeCnEn : Component
{
    protected override void Start()
    {
        bool chinese = UnitManager.Main.isChinese;
        node.Find("cn")?.SetActive(chinese);
        node.Find("en")?.SetActive(!chinese);
    }
}
