namespace Tovarel.SDK;

/// <summary>Initialises the social-network service at creation; the game needs nothing back from it.</summary>
public sealed class FacebookSDKWrapper : EditorOptionalSingleton<FacebookSDKWrapper>
{
    /// <summary>At creation: initialises the service.</summary>
    protected override void OnCreated()
    {
        Facebook.Init(OnInitComplete, OnHideGame);
    }

    // The service asks for both callbacks; the game starts the same whether or not it has finished, and it never
    // pauses when the service covers it.
    private static void OnInitComplete() { }

    private static void OnHideGame(bool isGameShown) { }
}
