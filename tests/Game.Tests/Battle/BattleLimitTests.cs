/*
 * Pushes the saved gold and the current stage to int.MaxValue through the calls a battle and
 * Level.Advance make, then reads them back.
 */
using System.Numerics;
using Project.DataModel;
using Project.Model;

namespace Game.Tests.Battle;

/// <summary>Gold and the stage at the top of their 32-bit range stop there instead of wrapping round.</summary>
public class BattleLimitTests : BattleTest
{
    [Fact]
    public void Drops_and_the_victory_bonus_onto_the_largest_balance_keep_it_there()
    {
        Level.SetCurrentStageLevel(1);
        // Leaves room for 3 more gold, so the three drops and the bonus together have to meet the
        // ceiling.
        Database.SetGold(int.MaxValue - 3);
        var battle = new Project.Model.Battle();
        int drops = 0;
        // TakeReward pays only by chance, so the loop below counts this callback and not its own
        // calls.
        battle.onTakeReward = (_, _) => drops++;

        while (drops < 3) battle.TakeReward(Vector3.Zero);
        battle.AddAddtionalReward();

        Assert.Equal(int.MaxValue, Database.GetGold());
        Assert.Equal(int.MaxValue, battle.GetGold());
        Assert.False(SaveStall.IsStalled);
    }

    [Theory]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_stage_after_the_last_one_a_level_can_name_is_that_stage_again(int stage, int next)
    {
        Level.SetCurrentStageLevel(stage);

        Level.Advance();

        Assert.Equal(next, Level.GetCurrentStageLevel());
    }
}
