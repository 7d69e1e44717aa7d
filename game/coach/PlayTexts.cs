namespace Tovarel.Game.Coach;

/// <summary>
/// Every text the battle's coach marks and warnings show, in one table: a translation replaces this file. The
/// components that show them set them from here, never from their scene data.
/// </summary>
public static class PlayTexts
{
    /// <summary>Above the player's fighter until the player has moved with their disc.</summary>
    public const string You = "You";

    /// <summary>Under the pointing hand, until the first throw.</summary>
    public const string ThrowHint = "Press, drag, release";

    public const string TeleportTitle = "You jumped to your disc!";
    public const string TeleportBody = "That is how you move: throw your disc,\nthen press to appear where it lies.";

    public const string LostDiscTitle = "Disc off the arena!";
    public const string LostDiscBody = "Pressing now takes you over the edge with it.";

    public const string LostDiscLessonTitle = "Your disc went over the edge";
    public const string LostDiscLessonBody = "Press now and you fall with it. Next time throw softer:\na ring with a cross means the disc will leave the arena.";

    /// <summary>The warning sign's mark, drawn on its triangle.</summary>
    public const string WarningMark = "!";

    /// <summary>How the keys and the gamepad play, under the level's first hint.</summary>
    public const string PadHint = "Keys: Space takes up and throws, arrows aim  |  Gamepad: A and the stick";
}
