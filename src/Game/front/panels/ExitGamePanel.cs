using System.Numerics;
using Quorvel.Engine;
using TamskCore.Core;

namespace Quorvel;

/// <summary>"Quit the game?" on the main screen (the Esc key): yes ends the program, no goes back to the hotel.</summary>
public sealed class ExitGamePanel : Component
{
    public const string MessageText = "Quit the game?\nYour progress is saved.";

    public Node content = null!;
    public Button btnConfirm = null!, btnClose = null!;

    protected override void Awake()
    {
        btnConfirm.onClick.AddListener(OnConfirmed);
        btnClose.onClick.AddListener(OnClosed);
    }

    public bool IsShown => node.activeInHierarchy;

    public void Show()
    {
        node.SetActive(true);
        content.localScale = Vector3.Zero;
        content.DOScale(1f, 0.3f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    public void OnConfirmed()
    {
        SoundManager.Instance.Play("click");
        // Saves happen as values change; the settings store is written once more when the loop ends.
        World.Quit();
    }

    public void OnClosed()
    {
        SoundManager.Instance.Play("close");
        node.SetActive(false);
    }
}
