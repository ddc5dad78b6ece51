using System.Diagnostics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;
using TamskCore.Core;

namespace Quorvel.Bench;

/// <summary>
/// The hour of play as a person would spend it: the built-in player from the start page through the levels, its skill
/// changing every shift, through the menus and panels, lives bought back when they run out. The managed heap after
/// full collections is taken the first time the hotel is between levels after every tenth simulated minute.
/// </summary>
public static class PlayerHeapSoak
{
    private static readonly AutoPlaySkill[] Skills = { AutoPlaySkill.Expert, AutoPlaySkill.Average, AutoPlaySkill.Careless };

    public static List<(int minute, long heap)> Run(int minutes, HeapCensus?[] census, out int shifts, out int errors, out int reached)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = 2024, RecordPlays = false });
        var world = host.World;
        TutorialSwitch.Of(world).Off = true;
        StartSceneBuilder.Register(world);
        GameScene.Register(world);
        world.Scenes.LoadNow(StartSceneBuilder.SceneName);
        var samples = new List<(int minute, long heap)>();
        int decided = 0, played = 0, nextSample = 0;
        errors = 0;
        GameView? view = null;
        AutoPlayer? player = null;
        while (samples.Count == 0 || samples[^1].minute < minutes)
        {
            if (view == null && SceneRegistry.Find<GameView>() is { } v)
            {
                view = v;
                v.Flow.PhaseChanged += (_, next) => { if (next == LevelPhase.Result) decided++; };
            }
            if (player == null || decided > played)
            {
                played = decided;
                player?.LetGo();
                player = new AutoPlayer(world, Skills[played % Skills.Length], 99 + played) { PlaysBetweenLevels = true };
            }
            player.BeforeStep();
            host.Step();
            if (GameData.userHP.Value.Value < 1) GameData.Diamons.Value = Math.Max(GameData.Diamons.Value, 10);
            int minute = world.Time.frameCount / 3600;
            if (minute >= nextSample && view is { levelRunning: false, gameViewShowed: false })
            {
                if (minute >= LevelBench.WarmUpMinutes && census.Length > 0 && census[0] == null) census[0] = HeapCensus.Of(host);
                samples.Add((minute, LevelBench.HeapAfterCollections(host, ref errors)));
                nextSample = minute < 10 ? 10 : (minute / 10 + 1) * 10;
            }
        }
        shifts = decided;
        reached = GameData.Level.Value;
        if (census.Length > 1) census[1] = HeapCensus.Of(host);
        return samples;
    }
}
