/*
 * Builds the demo scene in a headless host, taps its button once and checks the label, the sound
 * and the error log.
 */
using System.Numerics;
using Lumivo.Desktop.Hosting;
using Lumivo.Engine;
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Desktop.Tests.Hosting;

public class DemoSceneTests
{
    [Fact]
    public void The_demo_button_answers_a_tap_with_its_label_and_a_sound()
    {
        // The centre is (270, 480), and 780 reference pixels at half scale are 390, so the tap
        // lands at y = 90, counted upwards from the bottom edge.
        using var host = new HeadlessHost(screenWidth: 540, screenHeight: 960);
        host.LoadBuilt(DemoScene.Name, DemoScene.Builder((camera, uiRoot) =>
        {
            camera.AddComponent<CameraStableAspect>();
            uiRoot.AddComponent<RectScalerWithViewport>();
        }));
        host.Step(2);

        // The button sits 780 reference pixels below the centre; the UI is at half scale in this window.
        host.Tap(new Vector2(270, 480 - 390));
        host.Step();

        Assert.Equal("タップ × 1", host.Find("Label")!.GetComponent<Text>()!.text);
        Assert.Contains("s_tap", host.Audio.Played);
        Assert.Empty(host.LogSink.Errors);
    }
}
