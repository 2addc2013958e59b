/*
 * Checks how loading an asset fails in three ways: a loader that throws, content that does not
 * parse, and a file too large to read. The first two load from memory through a TestHost with
 * RethrowErrors off, so the outcome shows in the log and the counters. A loader's exception counts
 * in UnhandledErrorCount and is tried again, while bad content logs one error and stays a miss.
 * The size test builds an AssetLibrary over a real temporary folder and deletes it afterwards.
 */
using Keyhole.Engine.Assets;
using Keyhole.Engine.Logging;
using Keyhole.Engine.Storage;
using Keyhole.Engine.Tests.Support;

namespace Keyhole.Engine.Tests.Core;

public sealed class AssetLoadingTests
{
    public sealed record Gadget(string Text);

    /// <summary>A loader with a bug on its first call (a null where it expects a value), fine after that.</summary>
    private sealed class FlakyGadgetLoader : IAssetLoader
    {
        public int Calls;
        public Type AssetType => typeof(Gadget);
        public IReadOnlyList<string> Extensions { get; } = [".gadget"];

        public object Load(AssetFile file)
        {
            // The comparison uses the count before the increment, so call one sees 0 and throws,
            // while call two sees 1 and returns a Gadget.
            if (Calls++ == 0) throw new NullReferenceException("the loader forgot its table");
            return new Gadget(file.Text);
        }
    }

    [Fact]
    public void A_loader_bug_is_an_error_of_the_game_with_path_and_stack_trace_and_is_not_cached_as_missing()
    {
        using var t = new TestHost(new MemoryResourceStore().Add("Things/lamp.gadget", "on"));
        t.Scene.RethrowErrors = false;
        var loader = new FlakyGadgetLoader();
        t.Scene.Assets.Register(loader);

        Assert.Null(t.Scene.Assets.Load<Gadget>("Things/lamp"));
        Assert.Equal(1, t.Scene.UnhandledErrorCount);
        var line = t.Host.Log.LastMessage;
        Assert.StartsWith("Unhandled NullReferenceException during loading \"Things/lamp\" as Gadget: the loader forgot its table", line);
        Assert.Contains(nameof(FlakyGadgetLoader.Load), line);

        // Loading the same path again must reach the loader a second time; a remembered miss would
        // give null here.
        Assert.Equal("on", t.Scene.Assets.Load<Gadget>("Things/lamp")?.Text);
    }

    [Fact]
    public void Bad_content_is_still_one_clear_line_and_a_cached_miss()
    {
        using var t = new TestHost(new MemoryResourceStore().Add("Prefabs/Broken.json", "{ \"name\": "));
        t.Scene.RethrowErrors = false;
        Assert.Null(t.Scene.Assets.Load<Documents.ObjectTemplate>("Prefabs/Broken"));
        // The repeat returns null without a second log line, so ErrorCount stays at 1.
        Assert.Null(t.Scene.Assets.Load<Documents.ObjectTemplate>("Prefabs/Broken"));
        Assert.Equal(0, t.Scene.UnhandledErrorCount);
        Assert.Equal(1, t.Host.Log.ErrorCount);
    }

    [Fact]
    public void A_resource_over_the_size_limit_is_refused_without_being_read()
    {
        var root = Path.Combine(Path.GetTempPath(), "keyhole-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Jsons"));
        try
        {
            // SetLength makes the file one byte too long without writing content, and the using
            // closes it before the library opens the folder.
            using (var huge = File.Create(Path.Combine(root, "Jsons", "Item.json"))) huge.SetLength(FileLimit.MaxBytes + 1);
            var log = new Log(new CaptureLogSink());
            var assets = new AssetLibrary(new FileResourceStore(root), log);
            Assert.Null(assets.LoadText("Jsons/Item"));
            Assert.Equal($"The resource \"Jsons/Item\" could not be loaded: \"Jsons/Item.json\" is {FileLimit.MaxBytes + 1} bytes, over the 64 MB limit for a single file",
                log.LastMessage);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
