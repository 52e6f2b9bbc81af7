/*
 * Checks that a system can be created while the engine is looping over its systems.
 * MakesAnotherSystem asks for LateSystem in three phases of the frame, and the first request
 * creates it.
 */
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Core;

public class EngineSystemTests
{
    /// <summary>Made on first use by another system, in the middle of the engine's walk over its systems.</summary>
    private sealed class LateSystem : IEngineSystem
    {
        public int frames;
        public void EndFrame() => frames++;
    }

    private sealed class MakesAnotherSystem : IEngineSystem
    {
        public void BeginFrame() => Engine.Current!.GetSystem<LateSystem>();
        public void FixedStep(float dt) => Engine.Current!.GetSystem<LateSystem>();
        public void AfterUpdate() => Engine.Current!.GetSystem<LateSystem>();
    }

    [Fact]
    public void A_system_made_while_the_engine_walks_its_systems_joins_without_breaking_the_frame()
    {
        using var engine = new Engine();
        engine.AddSystem(new MakesAnotherSystem());

        engine.Tick(0.02f);
        engine.Tick(0.02f);

        // The late system may join in the frame that creates it or in the next, so two ticks give
        // 1 or 2. Zero would mean it never joined.
        Assert.InRange(engine.GetSystem<LateSystem>().frames, 1, 2);
    }
}
