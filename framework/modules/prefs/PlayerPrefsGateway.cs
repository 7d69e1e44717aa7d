namespace Tovarel.Oskelin.Common;

/// <summary>Every persisted value of the framework, as typed entries grouped by concern. Code never spells a key at the point of use.</summary>
public static class PlayerPrefsGateway
{
    /// <summary>Level progress, written on a level's success and read when the level loader starts.</summary>
    public static class LevelManagement
    {
        /// <summary>Index of the last level won.</summary>
        public static readonly PlayerPrefsEntryInt LastSuccessfulLevelIndex = new(Constants.PlayerPrefsKeys.LastSuccessfulLevelIndex);

        /// <summary>Whether the last level of the database has been won at least once.</summary>
        public static readonly PlayerPrefsEntryBool DidCompleteAtLeastOnce = new(Constants.PlayerPrefsKeys.DidCompleteAtLeastOnce);

        /// <summary>Virtual level index of the last level won.</summary>
        public static readonly PlayerPrefsEntryInt LastSuccessfulVirtualLevelIndex = new(Constants.PlayerPrefsKeys.LastSuccessfulVirtualLevelIndex);
    }
}
