namespace Tovarel.Oskelin.Common;

/// <summary>Reads the value of <paramref name="key"/> from the preference store.</summary>
public delegate TValue PlayerPrefsGetter<out TValue>(string key);

/// <summary>Writes <paramref name="value"/> under <paramref name="key"/> to the preference store.</summary>
public delegate void PlayerPrefsSetter<in TValue>(string key, TValue value);
