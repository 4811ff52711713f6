using Sdk;

namespace Analytics;

/// <summary>Starts the social layer when the scene is created and reports the app's activation.</summary>
public class FacebookAnalytics : Component
{
    protected override void Awake()
    {
        if (SocialSdk.IsInitialized)
        {
            SocialSdk.ActivateApp();
            return;
        }

        SocialSdk.Init(InitCallback, OnHideHandler);
    }

    private void InitCallback()
    {
        if (SocialSdk.IsInitialized)
        {
            SocialSdk.ActivateApp();
        }
    }

    // While the social layer covers the game, game time stands still.
    private void OnHideHandler(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;
}
