namespace Tovarel.Oskelin.Platform.Sdk;

/// <summary>Stand-in for the social-network service: initialising succeeds at once and calls the init-complete callback.</summary>
/// <remarks>The service's static front: each call looks up the current world once and works in it.</remarks>
public static class Facebook
{
    private const string Writer = "Facebook";

    /// <summary>Whether <see cref="Init"/> has run in the current world.</summary>
    public static bool IsInitialized => World.Current.Service<ServiceState>().IsInitialized;

    /// <summary>
    /// Initialises the service and calls <paramref name="onInitComplete"/> before returning. The service would call
    /// <paramref name="onHideGame"/> when it covers the game; the stand-in never does. No login is asked for.
    /// </summary>
    public static void Init(Action onInitComplete, Action<bool> onHideGame)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        ArgumentNullException.ThrowIfNull(onHideGame);
        var world = World.Current;
        var state = world.Service<ServiceState>();
        if (state.IsInitialized)
        {
            world.Log.Warning($"{Writer}: already initialised; the second call is ignored.");
            return;
        }

        state.IsInitialized = true;
        world.Log.Info($"{Writer}: initialised");
        onInitComplete();
    }

    private sealed class ServiceState
    {
        public bool IsInitialized;
    }
}
