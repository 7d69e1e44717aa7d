using Tovarel.Game.Editor;

namespace Tovarel.Game.Cli;

/// <summary>What the command line asked for.</summary>
internal sealed record GameOptions
{
    public bool Headless { get; init; }

    /// <summary>The LEVEL of --edit (a level number or a level file): the level editor opens on it (development builds only).</summary>
    public string? Edit { get; init; }

    /// <summary>The level the editor opens and its text, once --edit is read.</summary>
    public (EditTarget Target, string Json)? Editing { get; init; }

    public int? Frames { get; init; }

    /// <summary>Quit after this many completed levels (won or lost).</summary>
    public int? Levels { get; init; }

    /// <summary>The game's subfolder of the user's data folder.</summary>
    public const string DataFolderName = "Brindlewick";

    public string DataDir { get; init; } = Tovarel.Oskelin.Platform.Core.AppInfo.UserDataFolder(GameOptions.DataFolderName);

    /// <summary>True when --data-dir was on the command line (a replay otherwise keeps out of the player's folder).</summary>
    public bool DataDirGiven { get; init; }

    public int? Seed { get; init; }

    public bool Stats { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>How well the bot plays when <see cref="Autoplay"/> is on.</summary>
    public BotSkill Skill { get; init; } = BotSkill.Regular;

    /// <summary>Start at this level (from 1) with a fresh store in memory, leaving the saved progress alone; null starts where the progress says.</summary>
    public int? StartLevel { get; init; }

    /// <summary>No sound: the audio device stays closed.</summary>
    public bool Mute { get; init; }

    public bool NoMusic { get; init; }

    /// <summary>Impact effects off (hit-stop, shake and the rest): the battle's results stay the same.</summary>
    public bool NoEffects { get; init; }

    /// <summary>Full path of the folder to write every sound to as WAV files (then exit), or null.</summary>
    public string? ExportSounds { get; init; }

    /// <summary>Write the game's icon files into this folder and exit (for packaging).</summary>
    public string? ExportIcon { get; init; }

    /// <summary>Full path of the data folder hot reload watches, or null for the checkout's own (development builds only).</summary>
    public string? Watch { get; init; }

    /// <summary>Full path of the folder to write the data's JSON Schema into (then exit), or null.</summary>
    public string? WriteSchema { get; init; }

    /// <summary>Full path of the data folder to check (then exit), or null.</summary>
    public string? CheckData { get; init; }

    /// <summary>Full path of the PNG file to save a frame to, or null.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Frames per second the window aims for, over the platform's preset; 0 is uncapped, null keeps the preset.</summary>
    public int? FrameRate { get; init; }

    /// <summary>Four samples a pixel in the window.</summary>
    public bool Multisampling { get; init; }

    /// <summary>The drawing quality step to hold, or null to follow the frame rate.</summary>
    public string? Quality { get; init; }

    /// <summary>The frame <see cref="Screenshot"/> saves, from 1.</summary>
    public int ScreenshotFrame { get; init; } = CommandLine.DefaultScreenshotFrame;

    /// <summary>Full path of the replay file to record into, or null (the run is then recorded in the data folder).</summary>
    public string? Record { get; init; }

    /// <summary>Full path of the replay file to play back, or null.</summary>
    public string? Replay { get; init; }

    /// <summary>Recorded seconds per wall-clock second when a replay plays in a window.</summary>
    public float Speed { get; init; } = 1f;

    /// <summary>Full path to write the replay's input again with this build's checkpoints, or null.</summary>
    public string? Rehash { get; init; }
}
