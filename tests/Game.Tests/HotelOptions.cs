using System.Numerics;
using Quorvel.Engine;
using Quorvel.Engine.Headless;

namespace Quorvel.Game.Tests;

/// <summary>What a <see cref="HotelFixture"/> builds in its world.</summary>
public enum HotelBuild
{
    /// <summary>Nothing: an empty world, for the services under the level.</summary>
    None,
    /// <summary>The hotel's actors from their builders: spots, rooms, desk, stations, the worker, the guest templates.</summary>
    Actors,
    /// <summary>The scene "Game" as the game composes it: the hotel, the level controller with its panels, the menus.</summary>
    Scene,
    /// <summary>The hotel's camera and canvas over a backdrop, with the pan and zoom from the camera builder.</summary>
    PanZoom,
    /// <summary>The hotel's camera and canvas, the real level display and the effect layer from its builder.</summary>
    Effects,
}

/// <summary>The advertising a <see cref="HotelBuild.Scene"/> world runs on.</summary>
public enum HotelAds
{
    /// <summary>No ads at all.</summary>
    None,
    /// <summary><see cref="FakeAds"/>, whose loads and closes the test controls.</summary>
    Fake,
    /// <summary>The desktop's own house advertisements.</summary>
    House,
}

/// <summary>What part of the hotel a test builds, the world it stands in, and the state it starts in.</summary>
public sealed record HotelOptions
{
    /// <summary>
    /// An empty world where nothing moves unless told: no hotel, assets in a fresh temp folder, no data folder (records
    /// in memory), a wall clock that stays put across frames, failing callbacks logged rather than rethrown.
    /// </summary>
    public static HotelOptions Bare => new()
    {
        Build = HotelBuild.None, TempAssets = true, DataFolder = false, ClockFollowsFrames = false, RethrowComponentErrors = false,
        Seed = 1234,
    };

    /// <summary>
    /// The scene "Game" on the main menu at <paramref name="level"/>, with no ads, the rewards already taken, no
    /// lessons, and no guest unless a test lets one in (the guest allowance is 0), so the level events a test raises
    /// are the only ones.
    /// </summary>
    public static HotelOptions GameScene(int level = 2) => new() { Build = HotelBuild.Scene, Level = level, Allowance = 0 };

    /// <summary>What is built; <see cref="HotelBuild.None"/> leaves the world empty.</summary>
    public HotelBuild Build { get; init; } = HotelBuild.Actors;
    /// <summary>The saved level, set before anything is built; null leaves the stored one.</summary>
    public int? Level { get; init; }
    public int Rooms { get; init; } = 2;
    public bool Desk { get; init; } = true;
    public bool Stations { get; init; } = true;
    public bool Worker { get; init; } = true;
    /// <summary>The worker's tray on an overlay display, as the level's display has it.</summary>
    public bool Hands { get; init; }
    /// <summary>The main camera, the hotel canvas and the sound service, so taps go through the real hit test.</summary>
    public bool Camera { get; init; } = true;
    /// <summary>Saved upgrade levels of the tracks, set before the actors read them.</summary>
    public IReadOnlyDictionary<EquipmentType, int>? Upgrades { get; init; }
    /// <summary>The guest allowance (the tutorial's limit); null leaves it unlimited.</summary>
    public int? Allowance { get; init; }
    /// <summary>Where the wall clock starts; null keeps the host's default.</summary>
    public DateTime? Clock { get; init; }
    public int Seed { get; init; } = 12345;
    /// <summary>The assets folder; null is the repository's (or a temp folder with <see cref="TempAssets"/>).</summary>
    public string? AssetsRoot { get; init; }
    /// <summary>Assets in a fresh temp folder, deleted on dispose; <see cref="HotelFixture.WriteWav"/> writes there.</summary>
    public bool TempAssets { get; init; }
    /// <summary>Without a data folder the records are kept in memory and nothing is written to disk.</summary>
    public bool DataFolder { get; init; } = true;
    /// <summary>The wall clock moves by each frame's step; off, it moves only when a test moves it.</summary>
    public bool ClockFollowsFrames { get; init; } = true;
    public bool RethrowComponentErrors { get; init; } = true;
    /// <summary>
    /// The host's options to start from (a data folder and its disk, for tests of the save); they keep their own
    /// assets, data folder, clock and seed, and take the renderer and the error handling from here.
    /// </summary>
    public HeadlessOptions? HostOptions { get; init; }
    /// <summary>Draws into this renderer, for tests that read what was drawn.</summary>
    public IRenderer? Renderer { get; init; }
    /// <summary>The level entry the guests read: its bubble count, and the pool its requests are drawn from.</summary>
    public int BubblesNumber { get; init; }
    public IReadOnlyList<ReqEnum> Pool { get; init; } = Array.Empty<ReqEnum>();
    /// <summary>Runs in the new world before anything is built.</summary>
    public Action? Before { get; init; }

    // ---- the scene ----

    public HotelAds Ads { get; init; }
    /// <summary>
    /// The daily reward and the chapter gift boxes are still to take; otherwise they were taken before, so no reward
    /// popup opens over the main menu when the scene starts.
    /// </summary>
    public bool RewardsDue { get; init; }
    /// <summary>Plays the levels' tutorial scripts; off, every level starts as if it had none.</summary>
    public bool Tutorials { get; init; }

    // ---- the camera and effects builds ----

    /// <summary>The size of the backdrop that bounds the pan.</summary>
    public Vector2 Backdrop { get; init; } = new(5600, 3100);
    /// <summary>A bare level controller over the hotel (wired to the level display in the effects build).</summary>
    public bool LevelController { get; init; }
}
