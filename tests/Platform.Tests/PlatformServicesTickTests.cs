/*
 * Runs PlatformServices as a frame service inside a real Runtime and notes the frame and the stage
 * in which the banner's loaded event arrives. Building the scene requests the banner, and the
 * frames that follow use up its load time.
 */
using Seasoned.Engine.Hosting;
using Seasoned.Platform.Ads;
using Seasoned.Platform.Settings;

namespace Seasoned.Platform.Tests;

[Collection(nameof(CurrentRunCollection))]
public class PlatformServicesTickTests
{
    [Fact]
    public void The_services_stage_delivers_ad_events_on_the_frame_the_load_time_ends()
    {
        // Declared outside the block below so that the folder outlives the runtime and the
        // services that use it.
        using var data = new TempFolder();
        using (var runtime = new Runtime(new RunOptions { Seed = 3, LogToStandardError = false }))
        {
            var settings = DeploymentSettings.Defaults with { DataDirectory = data.Path, AdLoadTimeSeconds = 0.5 };
            using var services = PlatformServices.Start(PlatformOptions.ForCurrentRun(settings));
            runtime.AddFrameService(services);
            long? loadedOnFrame = null;
            FrameStage? loadedInStage = null;
            // Starts at a stage other than Services, so the check on the stage cannot pass by the
            // initial value.
            FrameStage stage = FrameStage.Input;
            runtime.StageObserver = s => stage = s;
            runtime.BuildScene(() =>
            {
                MobileAds.Initialize(settings.AdApplicationId);
                var banner = new BannerView(settings.AdBannerUnitId, AdSize.Banner, AdPosition.Bottom);
                banner.OnAdLoaded += (_, _) => (loadedOnFrame, loadedInStage) = (runtime.Frame, stage);
                banner.LoadAd(new AdRequest.Builder().Build());
            });

            // Twenty frames are about 0.67 s, beyond the load time of 0.5 s, so an event a few
            // frames late would still be caught and show its frame number.
            for (int i = 0; i < 20; i++) runtime.RunFrame();

            Assert.NotNull(loadedOnFrame);
            // Counted from the first frame after the request: 15 frames of 1/30 s.
            Assert.Equal(15, loadedOnFrame!.Value);
            Assert.Equal(FrameStage.Services, loadedInStage);
            Assert.True(services.Ads.BannerVisible);
        }

        using (new Runtime(new RunOptions { LogToStandardError = false }))
            Assert.Null(PlatformServices.Current);   // a new run starts without the last run's services
    }
}
