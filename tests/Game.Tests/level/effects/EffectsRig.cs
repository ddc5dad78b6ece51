using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;

namespace Quorvel.Game.Tests.Effects;

/// <summary>
/// The hotel's camera and canvas, the real level display and the effect layer from its builder, and optionally a
/// level controller wired to the display, as the scene has them, with its level in play
/// (<see cref="HotelBuild.Effects"/>). The level number is set before anything starts.
/// </summary>
public sealed class EffectsRig : HotelFixture
{
    public EffectsRig(int level = 2, bool levelController = false)
        : base(new HotelOptions { Build = HotelBuild.Effects, Level = level, LevelController = levelController })
    {
    }

    /// <summary>The goal icon's node, where the flying icons land.</summary>
    public new Node GoalIcon => Hud.goalIcon.node;

    public Vector2 GoalPoint => UiPoints.ScreenPointOf(GoalIcon);

    /// <summary>Where a hotel position shows on the screen through the camera.</summary>
    public Vector2 Screen(Vector3 hotel) => RectTransformUtility.WorldToScreenPoint(Camera, hotel);

    public List<Node> ChildrenNamed(Node parent, string name)
    {
        var list = new List<Node>();
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).name == name && !parent.GetChild(i).IsDestroying) list.Add(parent.GetChild(i));
        return list;
    }

    /// <summary>Drawn on <paramref name="layer"/>: an effect that has ended is put away (or destroyed), not left there.</summary>
    public static bool Shown(Node effect, Node layer) => effect.activeInHierarchy && effect.Parent == layer && !effect.IsDestroying;

    public bool CoinSoundPlaying =>
        SoundManager.Instance!.playedItems.Any(i => i.clip.name == "fx/gotcoin" && i.isPlaying && !i.isDone);

}
