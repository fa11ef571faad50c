/*
 * Checks that the SceneFailed event carries the name of a scene that could not be built, whether
 * its file is bad or its builder throws. Handlers are attached before loading, and the collected
 * names are compared as a whole, so a repeated or unexpected event fails too.
 */
using Xunit;

namespace Lumivo.Engine.Tests.Data;

/// <summary>A scene file that cannot be built says so to the game, not only to the log.</summary>
public sealed class SceneFailureTests
{
    [Theory]
    [InlineData("BadPath", true)]
    [InlineData("BadYaml", true)]
    [InlineData("Shelves", false)]
    public void The_game_hears_of_a_scene_that_could_not_be_built(string scene, bool fails)
    {
        using var host = DataFixtures.NewHost();
        var failed = new List<string>();
        host.World.Scenes.SceneFailed += failed.Add;
        host.Load(scene);
        Assert.Equal(fails ? new[] { scene } : [], failed);
        if (fails) Assert.Contains(host.LogSink.Errors, e => e.Message.StartsWith($"Scenes/{scene}.yaml:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_builder_that_throws_counts_as_a_failure_and_the_next_scene_starts_clean()
    {
        using var host = DataFixtures.NewHost();
        var failed = new List<string>();
        host.World.Scenes.SceneFailed += failed.Add;
        host.LoadBuilt("Throws", _ => throw new InvalidOperationException("boom"));
        host.LoadBuilt("Fine", w => new SceneObject("Thing"));
        // The list holds only "Throws", so the exception did not escape LoadBuilt and the
        // following scene raised no failure.
        Assert.Equal(new[] { "Throws" }, failed);
    }
}
