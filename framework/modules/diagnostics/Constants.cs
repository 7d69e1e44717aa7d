namespace Tovarel.Oskelin.Common;

/// <summary>The framework's fixed texts.</summary>
public static class Constants
{
    /// <summary>The maker's name as shown in texts.</summary>
    public const string Tovarel = "Tovarel";

    /// <summary>The framework's name.</summary>
    public const string FrameworkName = "Tovarel.Oskelin.Common";

    /// <summary>Texts of framework errors.</summary>
    public static class Errors
    {
        private const string PleaseReport = "Please report it as soon as possible.";

        /// <summary>For errors that can only come from a fault inside the framework.</summary>
        public const string InternalFramework = "This is an internal error in the " + FrameworkName + " framework. " + PleaseReport;
    }

    /// <summary>
    /// Keys of the values the framework keeps in the preference store. They are read by earlier installs of the
    /// game, so they never change.
    /// </summary>
    public static class PlayerPrefsKeys
    {
        private const string PrefsKeyPrefix = FrameworkName + "__";

        /// <summary>Preference key of the index of the last level won.</summary>
        public const string LastSuccessfulLevelIndex = PrefsKeyPrefix + nameof(LastSuccessfulLevelIndex);
        /// <summary>Preference key of the mark that the last level was won once.</summary>
        public const string DidCompleteAtLeastOnce = PrefsKeyPrefix + nameof(DidCompleteAtLeastOnce);
        /// <summary>Preference key of the virtual index of the last level won.</summary>
        public const string LastSuccessfulVirtualLevelIndex = PrefsKeyPrefix + nameof(LastSuccessfulVirtualLevelIndex);
    }
}
