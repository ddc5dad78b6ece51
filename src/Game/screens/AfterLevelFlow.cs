using Quorvel.Engine;

namespace Quorvel;

/// <summary>
/// What happens when the hotel is back to its between-levels state: the very first level starts at once, later ones
/// wait on the start panel. The popups shown between levels (daily reward, chapter rewards, deliveries) go here.
/// </summary>
public static class AfterLevelFlow
{
    public static void Check()
    {
        if (GameData.Level.Value == 1)
        {
            GameData.StartLevel?.Invoke();
            return;
        }
        LevelStartPanel.Instance?.Show();
    }
}
