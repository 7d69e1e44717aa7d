using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Tovarel.Game;

/// <summary>
/// The last knock-out gets a moment: when the level is won the game moves on one frame in <see cref="Stride"/> for
/// <see cref="Seconds"/> of real time, and the success panel shows only after it. The panel is there (and its
/// button takes presses) from the win on, only unseen during the beat, so input lands as it always did; pressing it
/// ends the beat at once, in time for that frame to run at full pace, and so does the level going away. Like a hit-stop it changes only the pace, never the steps of game time; it belongs to
/// the level's flow, not to the impact effects, so a run plays out the same with and without them.
/// </summary>
public sealed class KnockOutBeat : Component
{
    public const float Seconds = 0.9f;
    /// <summary>One frame in this many moves the game on during the beat: a third of its pace.</summary>
    public const int Stride = 3;

    [Required]
    private UIRect success = null!;
    [Required]
    private Button next = null!;
    private Action? _onNext;
    private EventListener<LevelCompletedEvent>? _onLevelCompleted;
    private double _until = double.NegativeInfinity;
    private int _endedOnFrame = -1;

    /// <summary>True during the beat, including the frame a load cut it short on (that frame was already held).</summary>
    public bool IsRunning => Time.UnscaledTimeAsDouble < _until || Time.FrameCount == _endedOnFrame;

    protected override void OnEnable()
    {
        _onLevelCompleted ??= OnLevelCompleted;
        EventBus<LevelCompletedEvent>.AddListener(_onLevelCompleted);
        _onNext ??= End;
        next.OnClick.AddListener(_onNext);
    }

    protected override void OnDisable()
    {
        EventBus<LevelCompletedEvent>.RemoveListener(_onLevelCompleted!);
        next.OnClick.RemoveListener(_onNext!);
        End();
    }

    /// <summary>Holds the panel unseen through the beat, then fades it in.</summary>
    protected override void LateUpdate()
    {
        if (double.IsNegativeInfinity(_until)) return;
        var active = success.SceneObject.ActiveSelf;
        if (Time.UnscaledTimeAsDouble < _until)
        {
            // Its size moves as ever, so its button is where a press expects it; only its fade waits.
            if (active) PanelMotion.Of(success).HoldUnseen();
            return;
        }

        _until = double.NegativeInfinity;
        if (active) PanelMotion.Of(success).Reveal();
    }

    private void OnLevelCompleted(object sender, LevelCompletedEvent e)
    {
        if (!e.IsSuccess) return;
        _until = Time.UnscaledTimeAsDouble + Seconds;
        Engine.GetSystem<HitStop>().SlowDown(Seconds, Stride);
    }

    private void End()
    {
        if (double.IsNegativeInfinity(_until)) return;
        _until = double.NegativeInfinity;
        _endedOnFrame = Time.FrameCount;
        Engine.FindSystem<HitStop>()?.Release();
    }
}
