using System.Collections;
using Quorvel.Engine;
using TamskCore.Core;
using VintorFMK.AdModule;

namespace Quorvel;

/// <summary>The start page: the play button, and the progress bar while the hotel loads behind it.</summary>
public sealed class StartPage : Component
{
    public enum Phase { Waiting, Loading }

    public Button btnPlay = null!;
    /// <summary>The bar's fill; the bar is its parent.</summary>
    public Image fill = null!;

    public Phase phase { get; private set; } = Phase.Waiting;

    private SceneLoad? load;

    protected override void Awake()
    {
        btnPlay.node.SetActive(true);
        fill.node.Parent?.SetActive(false);
        btnPlay.onClick.AddListener(OnPlay);
    }

    /// <summary>When the page first shows (after the logo): advertising and the consent flow start.</summary>
    protected override void Start()
    {
        try
        {
            AdsManager.Main.InitAds();
        }
        catch (Exception e)
        {
            World.Log.Error($"Adverts could not be started ({e.Message}); the game goes on without them.");
        }
    }

    public void OnPlay()
    {
        if (phase != Phase.Waiting) return;
        phase = Phase.Loading;
        SoundManager.Instance.Play("click");
        btnPlay.node.SetActive(false);
        fill.fillAmount = 0;
        fill.node.Parent?.SetActive(true);
        StartCoroutine(Load());
    }

    private IEnumerator Load()
    {
        yield return WaitForEndOfFrame.Instance;
        load = World.Scenes.LoadSceneAsync(GameSceneRegistration.SceneName);
        while (!load.isDone)
        {
            fill.fillAmount = load.progress;
            yield return WaitForEndOfFrame.Instance;
        }
    }
}
