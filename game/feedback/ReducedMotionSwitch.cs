using Tovarel.Game.Settings;

namespace Tovarel.Game.Feedback;

/// <summary>
/// Keeps the impact effects in step with the reduced-motion setting for the whole run, the moment it changes: the
/// looks go back to their design or take on their extras, and hit-stops stop or start coming. A hit-stop changes
/// which frames step physics, so a switch has to be the same in a replay: it is, because the switch is made by input
/// (a press on the settings row) that the recording holds, from the setting the recording started with. A run told
/// to play without effects (<c>--no-effects</c>) keeps them off whatever the setting says.
/// </summary>
public sealed class ReducedMotionSwitch : EngineSystem
{
    private Action<GameSetting>? _onChanged;
    private bool _forcedOff;

    /// <summary>Starts following the setting, with the effects off for good when <paramref name="forcedOff"/>.</summary>
    public static void Follow(bool forcedOff)
    {
        var watch = Engine.GetSystem<ReducedMotionSwitch>();
        watch._forcedOff = forcedOff;
        if (watch._onChanged is null)
        {
            watch._onChanged = watch.OnChanged;
            GameSettings.Changed += watch._onChanged;
        }

        watch.Apply();
    }

    protected override void Shutdown()
    {
        if (_onChanged is not null) GameSettings.Changed -= _onChanged;
    }

    private void OnChanged(GameSetting setting)
    {
        if (setting == GameSetting.ReducedMotion) Apply();
    }

    private void Apply()
    {
        if (!_forcedOff && !GameSettings.IsOn(GameSetting.ReducedMotion)) ImpactEffects.Start();
        else ImpactEffects.Stop();
    }
}
