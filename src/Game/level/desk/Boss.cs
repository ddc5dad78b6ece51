/*
 * Loops the idle clip from Start on; a level's result then plays a reaction that leads back into
 * that loop.
 */
using Quorvel.Engine;

namespace Quorvel;

/// <summary>The hotel owner behind the desk; cheers or shrugs when a level's result is decided.</summary>
public sealed class Boss : Component
{
    public const string IdleAnim = "moren";
    public const string HappyAnim = "kaixin";

    public static Boss instance => StandIn.Find<Boss>();
    public static Boss Instance => instance;

    /// <summary>The owner's figure.</summary>
    public Figure? db;

    protected override void Awake() => World.SceneObjects.Register(this);

    protected override void OnDestroy() => World.SceneObjects.Unregister(this);

    protected override void Start()
    {
        // A figure set beforehand, as BossBuilder does, is kept; the search only fills a gap.
        db ??= GetComponent<Figure>() ?? GetComponentInChildren<Figure>(true);
        db?.Play(IdleAnim, true);
    }

    public void OnGameOver(bool passed)
    {
        if (db == null) return;
        // A failed level has no clip of its own: passing requests "kaixin" twice, then looping
        // "moren"; failing requests "moren" throughout.
        string clip = passed ? HappyAnim : IdleAnim;
        db.Play(clip, false);
        db.AddAnimation(clip, false);
        db.AddAnimation(IdleAnim, true);
    }
}
