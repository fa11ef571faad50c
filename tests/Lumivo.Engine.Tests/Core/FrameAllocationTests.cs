/*
 * Measures the managed memory that the current thread allocates over 200 frames of a laid-out
 * strip with six children. ChildCounter walks the children in each update, so an enumerator that
 * lands on the heap would show up.
 */
using System.Numerics;
using Lumivo.Engine.Headless;
using Xunit;

namespace Lumivo.Engine.Tests.Core;

public class FrameAllocationTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class ChildCounter : Component
    {
        public int seen;

        protected internal override void OnUpdate()
        {
            foreach (var child in Owner.Children)
                if (child.ActiveSelf) seen++;
        }
    }

    [Fact]
    public void Steady_frames_of_components_that_go_over_their_children_allocate_nothing()
    {
        var strip = new SceneObject("Strip");
        strip.AddComponent<RectTransform>();
        strip.AddComponent<HorizontalLayout>();
        var counter = strip.AddComponent<ChildCounter>();
        for (int i = 0; i < 6; i++)
            SceneObject.CreateChild("Icon" + i, strip).AddComponent<RectTransform>().size = new Vector2(40, 40);
        // These frames let start moments, first-time compilation and growing lists do their
        // allocating before the measurement begins.
        host.Step(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Six active children over 30 + 200 frames make 1380, which proves that the loop really
        // ran.
        Assert.Equal(6 * 230, counter.seen);
        // The limit is about 5 bytes a frame, less than one object per frame would take.
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over 200 frames");
    }
}
