/*
 * Checks the text service's two caches, textures and layouts, through their counters and through
 * what a RecordingUploader saw uploaded and released. Each test builds its own service from the
 * shared fixture, requests texts in a chosen order and then reads hits, misses, count or weight.
 * The order of the requests is the real input: it decides which entry is the oldest when a bound
 * is passed.
 */
using Volley.Text;

namespace Volley.Tests.Text;

[Collection(TextCollection.Name)]
public class CacheTests(TextFixture fixture)
{
    /// <summary>
    /// A new request is built on each call, so a hit in these tests shows that the lookup goes by
    /// the request's content and not by the instance.
    /// </summary>
    private static TextRequest Text(string text, float size = 20, string family = FontFamilies.Sans) => new(text, family, size);

    [Fact]
    public void Drawing_the_same_text_again_uses_the_cached_texture()
    {
        var uploader = new RecordingUploader();
        using var service = fixture.NewService(uploader);
        var first = service.Texture(Text("Fire!"));
        for (int frame = 0; frame < 10; frame++) Assert.Same(first, service.Texture(Text("Fire!")));
        // The draw before the loop is the one miss; the ten inside it are the hits.
        Assert.Equal((10, 1), (service.Textures.Hits, service.Textures.Misses));
        Assert.Single(uploader.Uploaded);

        // another size, family or text is another texture
        service.Texture(Text("Fire!", size: 21));
        service.Texture(Text("Fire!", family: FontFamilies.Serif));
        service.Texture(Text("Fire"));
        // One miss from the first draw and three from the variants: 1 + 3 = 4, with one upload for
        // each.
        Assert.Equal(4, service.Textures.Misses);
        Assert.Equal(4, uploader.Uploaded.Count);
    }

    [Fact]
    public void The_least_recently_drawn_texture_is_freed_when_the_cache_is_full()
    {
        var uploader = new RecordingUploader();
        using var service = fixture.NewService(uploader, maxTextures: 2);
        service.Texture(Text("Ready"));
        service.Texture(Text("Aim"));
        // Drawing Ready again leaves Aim as the least recently used, so Fire pushes out Aim
        // although Ready was uploaded first.
        service.Texture(Text("Ready"));
        service.Texture(Text("Fire"));
        Assert.Equal(["Aim"], uploader.Released);
        Assert.Equal(2, service.Textures.Count);
        Assert.True(service.Textures.Contains(Text("Ready")) && service.Textures.Contains(Text("Fire")));

        // freed textures come back as new uploads
        service.Texture(Text("Aim"));
        // The cache held Ready and Fire, and Ready was drawn longer ago, so it makes room for Aim.
        // The uploads are Ready, Aim, Fire and Aim again.
        Assert.Equal(["Aim", "Ready"], uploader.Released);
        Assert.Equal(4, uploader.Uploaded.Count);
    }

    [Fact]
    public void The_cache_keeps_within_its_bytes_but_always_keeps_the_newest()
    {
        var uploader = new RecordingUploader();
        long oneBanner;
        // A separate service tells how many bytes one Victory texture takes, so the bound below
        // admits it with 10 bytes to spare whatever the font's metrics are.
        using (var probe = fixture.NewService(new RecordingUploader())) oneBanner = probe.Texture(Text("Victory", 64)).Bytes;
        using var service = fixture.NewService(uploader, maxTextureBytes: oneBanner + 10);
        service.Texture(Text("Victory", 64));
        service.Texture(Text("Defeat!", 96));
        Assert.Equal(["Victory"], uploader.Released);
        Assert.Equal(1, service.Textures.Count);
        Assert.True(service.Textures.Weight > oneBanner, "the newest stays even when alone it is over the bound");
    }

    [Fact]
    public void Disposing_the_service_frees_every_texture()
    {
        var uploader = new RecordingUploader();
        // Not a using declaration, because Dispose is itself the step under test.
        var service = fixture.NewService(uploader);
        service.Texture(Text("Ready"));
        service.Texture(Text("Aim"));
        service.Dispose();
        // Sorted, so that the test does not depend on the order in which disposal frees the
        // textures.
        Assert.Equal(["Aim", "Ready"], uploader.Released.Order().ToArray());
    }

    [Fact]
    public void Without_an_uploader_a_texture_is_refused_but_measuring_works()
    {
        using var service = fixture.NewService();
        Assert.Throws<InvalidOperationException>(() => service.Texture(Text("Fire")));
        Assert.True(service.Measure("Fire", FontFamilies.Sans, 20).X > 0);
    }

    [Fact]
    public void Layouts_are_cached_for_measuring_every_frame()
    {
        using var service = fixture.NewService();
        var first = service.Layout(Text("Ready"));
        Assert.Same(first, service.Layout(Text("Ready")));
        service.Measure("Ready", FontFamilies.Sans, 20);
        // The first Layout is the miss; the second Layout and the Measure are the hits. Measure
        // therefore goes through the same cache, and its text, family and size must lead to the
        // same entry as the request.
        Assert.Equal((2, 1), (service.Layouts.Hits, service.Layouts.Misses));
    }
}
