using System.Collections;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>
/// The logo splash of the start scene. It lets the companion services show the privacy notice and the tracking
/// step, plays the logo's "hd" clip once and then reveals the start page. A clip that does not end within
/// <see cref="TimeOut"/> seconds, or a click or key press while it plays, reveals the page as well.
/// </summary>
public sealed class StartLogo : Component
{
    public const string ClipName = "hd";
    public const float TimeOut = 4f;

    public Figure? anim;
    public Node showStart = null!;

    public const string StartPageShownLine = "Start: the logo is over; the start page shows.";

    private bool privacy, attReady, ended;

    /// <summary>Whether the logo has handed over to the start page.</summary>
    public bool Ended => ended;

    protected override void Awake() => showStart.SetActive(false);

    protected override void Start()
    {
        // The game's tune greets the player from the first second; the hotel starts it again when it opens.
        SoundManager.Instance.PlayBg("game");
        StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        var companion = CompanionServices.Current;
        companion.FetchPromotion();
        yield return null;
        anim = node.Find("anim")?.GetComponent<Figure>();
        companion.ShowPrivacyNotice(() => privacy = true);
        yield return new WaitUntil(() => privacy);
        attReady = false;
        companion.RequestTrackingAuthorization(() => attReady = true);
        yield return new WaitUntil(() => attReady);
        if (anim == null || !anim.HasClip(ClipName))
        {
            World.Log.Error($"The logo has no \"{ClipName}\" clip; going straight to the start page.");
            EndAnimation();
            yield break;
        }
        anim.Complete += OnComplete;
        anim.Play(ClipName, false);
        float deadline = Time.unscaledTime + TimeOut;
        // Checked from the next frame: the press that got the program going is not a skip.
        yield return null;
        while (!ended)
        {
            if (Time.unscaledTime >= deadline)
            {
                World.Log.Warning($"The logo clip did not end within {TimeOut} s; showing the start page.");
                EndAnimation();
                yield break;
            }
            if (SkipPressed())
            {
                EndAnimation();
                yield break;
            }
            yield return null;
        }
    }

    private static bool SkipPressed() =>
        Input.GetMouseButtonDown(0) || Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.Space);

    private void OnComplete(string clip)
    {
        if (clip == ClipName) EndAnimation();
    }

    private void EndAnimation()
    {
        if (ended) return;
        ended = true;
        if (anim != null) anim.Complete -= OnComplete;
        node.SetActive(false);
        showStart.SetActive(true);
        World.Log.Info(StartPageShownLine);
    }
}
