using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform;

public sealed class SystemJoiningTests : EngineTest
{
    [Fact]
    public void A_system_made_while_the_frame_walks_the_systems_joins_after_that_walk_without_breaking_it()
    {
        var maker = Engine.GetSystem<MakerSystem>();

        Step();

        var made = Engine.FindSystem<MadeSystem>();
        Assert.NotNull(made);
        Assert.Equal(1, maker.Steps);
        // Made in the fixed step: it missed that walk and takes part from the next phase on.
        Assert.Equal(0, made.FixedSteps);
        Assert.Equal(1, made.Renders);
        Step();
        Assert.Equal(1, made.FixedSteps);
    }

    private sealed class MakerSystem : EngineSystem
    {
        public int Steps { get; private set; }

        protected internal override void FixedStep()
        {
            Steps++;
            Engine.GetSystem<MadeSystem>();
        }
    }

    private sealed class MadeSystem : EngineSystem
    {
        public override int Order => -10;

        public int FixedSteps { get; private set; }

        public int Renders { get; private set; }

        protected internal override void FixedStep() => FixedSteps++;

        protected internal override void Render() => Renders++;
    }
}
