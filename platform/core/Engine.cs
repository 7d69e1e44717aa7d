namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// The engine: the current <see cref="Core.World"/> of scenes, components, routines and systems, advanced one
/// frame at a time by a host (a window or headless). Everything runs on the thread that calls <see cref="Tick(float)"/>.
/// </summary>
/// <remarks>A facade over <see cref="World.Current"/> for game code; engine and framework code use the World of the object in hand.</remarks>
public static class Engine
{
    /// <summary>Most fixed physics steps run in one frame; a longer frame lets physics fall behind rather than stall.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    internal static World World => World.Current;

    /// <inheritdoc cref="World.ContainCallbackErrors"/>
    public static bool ContainCallbackErrors
    {
        get => World.ContainCallbackErrors;
        set => World.ContainCallbackErrors = value;
    }

    /// <summary>
    /// The first design-time data fault of the run (a scene, template or asset that cannot be built), or null.
    /// Bad data cannot mend itself, so the frame loop stops on it and the host reports it.
    /// </summary>
    public static AssetException? DataError => World.DataError;

    /// <summary>Raised once when the current world shuts down, before scenes are torn down.</summary>
    public static event Action? Quitting
    {
        add => World.Quitting += value;
        remove => World.Quitting -= value;
    }

    /// <summary>Fixed steps the last frame ran (0 when it was shorter than a step).</summary>
    public static int FixedStepsLastFrame => World.Clock.FixedStepsLastFrame;

    /// <summary>Number of live components (for diagnostics and benchmarks).</summary>
    public static int ComponentCount => World.ComponentCount;

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDelta"/> seconds, in this order:
    /// 1. time advances; 2. systems begin the frame (input); 3. queued scene operations are carried out;
    /// 4. start callbacks of newly enabled components; 5. zero or more fixed steps, each the components'
    /// fixed-step callbacks then the systems' fixed step (physics and its contact reports);
    /// 6. update callbacks; 7. routines resume, in the order they started; 8. late-update callbacks;
    /// 9. systems after late update (tweens); 10. deferred destruction; 11. systems render; 12. preference changes
    /// kept while the store's file was locked get another chance.
    /// </summary>
    public static void Tick(float unscaledDelta) => Tick(unscaledDelta, unscaledDelta);

    /// <summary>Runs one frame as <see cref="Tick(float)"/>, with the frame's wall-clock seconds before any clamp (real time).</summary>
    public static void Tick(float unscaledDelta, float realDelta) => Tick(World, unscaledDelta, realDelta);

    /// <summary>Runs one frame of <paramref name="world"/> as <see cref="Tick(float, float)"/> does for the current world.</summary>
    internal static void Tick(World world, float unscaledDelta, float realDelta)
    {
        var clock = world.Clock;
        var timeline = world.Timeline;
        clock.Advance(unscaledDelta, realDelta);
        RunSystems(world, SystemPhase.BeginFrame);
        timeline?.Mark(FramePhase.Input);
        world.Scenes.ProcessPending();
        world.RunStarts();
        timeline?.Mark(FramePhase.Scenes);

        clock.FixedAccumulator += clock.DeltaTime;
        var steps = 0;
        while (clock.FixedAccumulator >= clock.FixedDeltaTime && clock.FixedDeltaTime > 0)
        {
            clock.FixedAccumulator -= clock.FixedDeltaTime;
            if (++steps > MaxFixedStepsPerFrame)
            {
                clock.FixedAccumulator = 0;
                break;
            }

            world.RunFixedUpdates();
            RunSystems(world, SystemPhase.FixedStep);
        }

        clock.FixedStepsLastFrame = Math.Min(steps, MaxFixedStepsPerFrame);
        timeline?.Mark(FramePhase.Physics);

        world.RunUpdates();
        world.Routines.ResumeAll();
        world.RunLateUpdates();
        RunSystems(world, SystemPhase.AfterLateUpdate);
        world.RunDestroys();
        timeline?.Mark(FramePhase.Update);
        RunSystems(world, SystemPhase.Render);
        timeline?.Mark(FramePhase.Draw);
        world.Preferences.SaveKept();
    }

    private static void RunSystems(World world, SystemPhase phase)
    {
        world.BeginSystemsWalk();
        try
        {
            RunEachSystem(world, phase);
        }
        finally
        {
            world.EndSystemsWalk();
        }
    }

    private static void RunEachSystem(World world, SystemPhase phase)
    {
        var failures = world.SystemFailures;
        foreach (var s in world.Systems)
        {
            try
            {
                switch (phase)
                {
                    case SystemPhase.BeginFrame: s.BeginFrame(); break;
                    case SystemPhase.FixedStep: s.FixedStep(); break;
                    case SystemPhase.AfterLateUpdate: s.AfterLateUpdate(); break;
                    default: s.Render(); break;
                }

                if (failures.Any) failures.Succeeded(s, PhaseName(phase));
            }
            catch (Exception e) when (world.ContainCallbackErrors)
            {
                // A phase failing every frame is logged in full once, then counted.
                failures.Failed(s, PhaseName(phase), e);
            }
        }
    }

    private static string PhaseName(SystemPhase phase) => phase switch
    {
        SystemPhase.BeginFrame => nameof(SystemPhase.BeginFrame),
        SystemPhase.FixedStep => nameof(SystemPhase.FixedStep),
        SystemPhase.AfterLateUpdate => nameof(SystemPhase.AfterLateUpdate),
        _ => nameof(SystemPhase.Render),
    };

    /// <summary>The engine's instance of a system, created on first use.</summary>
    public static T GetSystem<T>() where T : EngineSystem, new() => World.GetSystem<T>();

    /// <summary>The system if it has been created, else null.</summary>
    public static T? FindSystem<T>() where T : EngineSystem => World.FindSystem<T>();

    /// <summary>Every live component of type T (only active and enabled ones unless <paramref name="includeInactive"/>).</summary>
    public static List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        World.FindComponents(results, includeInactive);
        return results;
    }

    /// <summary>Adds every live component of type T to <paramref name="results"/>; allocates nothing when the list has room.</summary>
    public static void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class =>
        World.FindComponents(results, includeInactive);

    /// <summary>The first live, active component of type T, or null.</summary>
    public static T? FindComponent<T>() where T : class => World.FindComponent<T>();

    /// <summary>Tears the current world down: quit notice, every object disabled and destroyed, systems shut down.</summary>
    public static void Shutdown() => World.Shutdown();

    /// <summary>Disposes the current world, if there is one, and makes a new, empty one current.</summary>
    public static void Reset()
    {
        World.DisposeCurrent();
        _ = new World();
    }

    private enum SystemPhase
    {
        BeginFrame,
        FixedStep,
        AfterLateUpdate,
        Render,
    }
}
