/*
 * Switches between two engine runtimes to show that values set through static members belong to
 * whichever runtime is current. The first run stores values and the second must see defaults.
 * Making the first current again must bring its values back, which rules out a switch that merely
 * resets them.
 */
using Vellmora.Engine.Hosting;
using Vellmora.Framework.Core.App;
using Vellmora.Framework.Services.NativeBridge;
using Vellmora.Game.Frontend;
using Vellmora.Game.World;
using Vellmora.Game.World.MasterData;

namespace Vellmora.Game.Tests.Flow;

/// <summary>The static facades keep their state on the current runtime: a second run starts clean.</summary>
public sealed class RunStateFacadeTests
{
    [Fact]
    public void What_one_run_stores_behind_the_facades_is_gone_in_the_next_and_back_with_the_first()
    {
        var first = new EngineRuntime();
        var second = new EngineRuntime();
        try
        {
            // The replacement services reuse this runtime's log and paths, so the package
            // identifier is the difference the test looks for.
            first.Application = new ApplicationServices(first.Log, first.Application.Paths) { PackageIdentifier = "com.first" };
            second.Application = new ApplicationServices(second.Log, second.Application.Paths) { PackageIdentifier = "com.second" };
            first.MakeCurrent();
            Assert.Equal("com.first", GameConsts.BUNDLE_ID);
            // These three writes go through different static classes, so one that kept plain
            // static state would show up in the second run.
            SalvikMasterDataController.correctSoundData = [new CorrectSoundData(0, [5])];
            Opening.localeIndex = 3;
            TarnwickSystem.SetGamePauseActive(true);

            second.MakeCurrent();
            Assert.Equal("com.second", GameConsts.BUNDLE_ID);
            Assert.Empty(SalvikMasterDataController.correctSoundData);
            Assert.Equal(0, Opening.localeIndex);
            Assert.False(TarnwickSystem.IsGamePause);
            // The pause set in the first run must not have stopped the second run's clock either.
            Assert.Equal(1f, second.Time.TimeScale);

            first.MakeCurrent();
            Assert.Equal([5], Assert.Single(SalvikMasterDataController.correctSoundData).soundIdList);
            Assert.Equal(3, Opening.localeIndex);
            Assert.True(TarnwickSystem.IsGamePause);
        }
        finally
        {
            // Runs after a failed assertion too, so neither runtime is left current for a later
            // test.
            first.ReleaseCurrent();
            second.ReleaseCurrent();
        }
    }
}
