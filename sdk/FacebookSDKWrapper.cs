using Tovarel.Oskelin.Platform;

namespace Tovarel.SDK;

/// <summary>Initialises the social-network service at creation; the game needs nothing back from it.</summary>
public sealed class FacebookSDKWrapper : GlobalSingleton<FacebookSDKWrapper>
{
    private bool enableInEditor;

    /// <summary>At creation: off in the editor unless enabled there; else initialises the service.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed) return;
        if (AppInfo.IsEditor && !enableInEditor)
        {
            DestroyImmediate(SceneObject);
            return;
        }

        Facebook.Init(OnInitComplete, OnHideGame);
    }

    // The service asks for both callbacks; the game starts the same whether or not it has finished, and it never
    // pauses when the service covers it.
    private static void OnInitComplete() { }

    private static void OnHideGame(bool isGameShown) { }
}
