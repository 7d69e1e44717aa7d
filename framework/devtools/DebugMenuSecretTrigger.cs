using System.Numerics;
using Tovarel.Oskelin.Platform;

namespace Tovarel.Oskelin.Common.DevTools;

/// <summary>
/// Watches, for the whole run, for the hidden gesture that opens the developer menu: <c>clickCount</c> taps closer
/// than <c>radius</c> pixels to one screen corner, none older than <c>duration</c> seconds of unscaled time. Off
/// while a menu is open. Created after the first scene in the editor and in development builds only.
/// </summary>
public sealed partial class DebugMenuSecretTrigger : Component
{
    /// <summary>Name of the template resource the start-up hook copies into the scene.</summary>
    public const string ResourceName = "DebugMenuSecretTrigger";

    private Pivot pivot = Pivot.TopLeft;
    private float radius = 100f;
    private int clickCount = 0;
    [Range(0, 600)]
    private float duration = 0f;
    private Queue<float> _clickTimers = null!;

    /// <summary>Runs once per run, after the first scene has loaded: creates the trigger in the editor and in development builds.</summary>
    [StartupHook(StartupPhase.AfterFirstScene)]
    public static void OnRuntimeMethodLoad()
    {
        var app = World.Current.App;
        if (app.IsEditor || app.IsDevelopmentBuild) ObjectTemplate.Load(ResourceName).Instantiate();
    }

    /// <summary>At creation: survives scene changes and listens for menus opening and closing until destroyed.</summary>
    protected override void Awake()
    {
        if (Transform.Parent is null) SceneObject.KeepAcrossScenes();
        _clickTimers = new Queue<float>(Math.Max(clickCount, 0));
        EventBus<DebugMenuOpenedEvent>.AddListener(OnDebugMenuOpened);
        EventBus<DebugMenuClosedEvent>.AddListener(OnDebugMenuClosed);
    }

    /// <summary>Every frame while enabled: counts a tap near the corner, opens the menu at the last one, then lets old taps expire.</summary>
    protected override void Update()
    {
        var now = World.Time.UnscaledTime;
        var input = World.GetSystem<InputSystem>();
        if (input.PrimaryPressedThisFrame)
        {
            // Only a tap that counts can complete the gesture, so with a clickCount of 0 or less the menu never opens.
            if (Vector2.Distance(GetPivotPosition(), input.PrimaryPosition) < radius)
            {
                _clickTimers.Enqueue(now);
                if (_clickTimers.Count == clickCount)
                {
                    OpenDebugMenu();
                    _clickTimers.Clear();
                }
            }
        }

        while (_clickTimers.Count > 0 && now - _clickTimers.Peek() >= duration) _clickTimers.Dequeue();
    }

    /// <summary>When destroyed: stops listening.</summary>
    protected override void OnDestroy()
    {
        EventBus<DebugMenuOpenedEvent>.RemoveListener(OnDebugMenuOpened);
        EventBus<DebugMenuClosedEvent>.RemoveListener(OnDebugMenuClosed);
    }

    private static void OpenDebugMenu() => ObjectTemplate.Load(DebugMenu.ResourceName).Instantiate();

    /// <summary>The corner in screen pixels, origin at the bottom-left and y up, as pointer positions are measured.</summary>
    private Vector2 GetPivotPosition()
    {
        var screen = World.Screen;
        return pivot switch
        {
            Pivot.TopLeft => new Vector2(0, screen.Height),
            Pivot.TopRight => new Vector2(screen.Width, screen.Height),
            Pivot.BottomLeft => Vector2.Zero,
            Pivot.BottomRight => new Vector2(screen.Width, 0),
            _ => throw new InvalidOperationException($"{nameof(DebugMenuSecretTrigger)}: unknown pivot {(int)pivot}."),
        };
    }

    private void OnDebugMenuOpened(object sender, DebugMenuOpenedEvent e) => Enabled = false;

    private void OnDebugMenuClosed(object sender, DebugMenuClosedEvent e) => Enabled = true;
}
