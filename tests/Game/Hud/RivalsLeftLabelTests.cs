using Brindlewick.Tests.Game.Battle;
using Tovarel.Game;
using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Game.Hud;

/// <summary>The rivals' count down as they fall, each counted once, to none left.</summary>
public sealed class RivalsLeftLabelTests : BattleTest
{
    [Fact]
    public void Each_fall_counts_one_rival_down_once_and_none_are_left_below_zero()
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4), new ArenaScene.Rival(4, 0), new ArenaScene.Rival(-4, 0) } });
        var label = Engine.FindComponent<RivalsLeftLabel>()!;
        Assert.Equal(3, label.Left);
        Assert.Equal(string.Empty, label.Shown);

        var shown = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            Fall(Fighter(ArenaScene.RivalName(i)));
            // A second collider of the same rival, later in the same fall.
            Step(5);
            Fall(Fighter(ArenaScene.RivalName(i)));
            shown.Add(label.Shown);
        }

        Assert.Equal(["Rivals 3 \u2192 2", "Rivals 2 \u2192 1", "Rivals 1 \u2192 0"], shown);
        Assert.Equal(0, label.Left);
        // Nothing more to count: a stray report (the player's own body, say) changes nothing.
        Fall(Fighter("Player"));
        Assert.Equal(0, label.Left);
        Assert.Equal("Rivals 1 \u2192 0", label.Shown);
    }

    [Fact]
    public void A_fall_soon_after_another_keeps_the_label_up_for_its_own_full_time()
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4), new ArenaScene.Rival(4, 0) } });
        var label = Engine.FindComponent<RivalsLeftLabel>()!;
        Fall(Fighter(ArenaScene.RivalName(0)));
        var second = (int)(RivalsLeftLabel.ShowSeconds * 60) / 2;
        Step(second);
        Fall(Fighter(ArenaScene.RivalName(1)));

        Step((int)(RivalsLeftLabel.ShowSeconds * 60) - 10);
        Assert.Equal("Rivals 1 \u2192 0", label.Shown);
        Step(40);
        Assert.Equal(string.Empty, label.Shown);
    }

    private void Fall(Character fighter) => EventBus<AIFellEvent>.Emit(this, new AIFellEvent(fighter.Transform, fighter.disc.Transform));
}
