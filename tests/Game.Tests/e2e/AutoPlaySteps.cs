using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests.E2E;

public static class AutoPlaySteps
{
    /// <summary>An attentive player for a host: the expert, with choices seeded from the host's seed.</summary>
    public static AutoPlayer Expert(HeadlessHost host) => new(host.World, AutoPlaySkill.Expert, host.Options.Seed);

    /// <summary>One logic step with the player's hand on the pointer.</summary>
    public static void Play(this HeadlessHost host, AutoPlayer player)
    {
        player.BeforeStep();
        host.Step();
    }

    /// <summary>Plays up to <paramref name="maxSteps"/> steps while <paramref name="playOn"/> holds, then lifts the pointer.</summary>
    public static void PlayWhile(this HeadlessHost host, AutoPlayer player, Func<bool> playOn, int maxSteps)
    {
        for (int i = 0; i < maxSteps && playOn(); i++) host.Play(player);
        player.LetGo();
        host.Step();
    }
}
