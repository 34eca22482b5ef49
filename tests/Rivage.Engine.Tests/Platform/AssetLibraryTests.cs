/*
 * Checks how AssetLibrary finds assets by name and type, names them back and lists them by type.
 * Each test fills a library of its own, in places registering a name twice to replace what it
 * held.
 */
using Rivage.Engine.Platform;

namespace Rivage.Engine.Tests.Platform;

public class AssetLibraryTests
{
    [Fact]
    public void An_asset_of_another_type_counts_as_not_found()
    {
        var assets = new AssetLibrary();
        assets.Register("stone", "a texture");

        Assert.True(assets.TryGet("stone", typeof(string), out object? found));
        Assert.Equal("a texture", found);
        // A name held by the wrong type gives the same false as an unknown name, while Get throws
        // for it.
        Assert.False(assets.TryGet("stone", typeof(Version), out _));
        Assert.False(assets.TryGet("sand", typeof(string), out _));
        Assert.Throws<KeyNotFoundException>(() => assets.Get<Version>("stone"));
    }

    [Fact]
    public void An_asset_is_named_back_by_the_first_name_that_still_holds_it()
    {
        var assets = new AssetLibrary();
        var rock = new object();
        assets.Register("rock", rock);
        assets.Register("boulder", rock);
        Assert.True(assets.TryGetName(rock, out string? name));
        Assert.Equal("rock", name);

        // Replacing "rock" leaves the old object reachable as "boulder" only, so the lookup must
        // fall through to that name.
        assets.Register("rock", new object());

        Assert.True(assets.TryGetName(rock, out name));
        Assert.Equal("boulder", name);
        assets.Register("boulder", new object());
        Assert.False(assets.TryGetName(rock, out _));
    }

    [Fact]
    public void Every_asset_of_a_type_is_listed_once_whatever_its_names_and_not_once_replaced()
    {
        var assets = new AssetLibrary();
        var rock = new Version(1, 0);
        var replaced = new Version(2, 0);
        assets.Register("rock", rock);
        assets.Register("boulder", rock);
        assets.Register("pebble", replaced);
        assets.Register("pebble", new Version(3, 0));
        assets.Register("sand", "a texture");

        var versions = new List<Version>();
        assets.GetAll(versions);

        // Version compares by value: 1.0 appears once despite two names, and 2.0 is gone. Sorting
        // makes the listing order irrelevant.
        Assert.Equal([new Version(1, 0), new Version(3, 0)], versions.Order());
    }
}
