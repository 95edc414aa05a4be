/*
 * Checks that a LottiePlayer reads an animation from JSON, renders the wanted frame into a texture
 * and gives that texture up when disposed. A test builds a player over a RecordingRenderer, moves
 * it with Frame or Time, and then calls GetTexture with the number of the displayed frame; the
 * pixels are read back from the renderer. xUnit makes a new instance of the class for each case,
 * so the renderer and the list of logged lines start empty every time.
 */
using Engine.Lottie;
using Engine.Media;
using Engine.Rendering;

namespace Engine.Tests.Lottie;

public class LottiePlayerTests
{
    // Written by hand: a 10x10 canvas, 10 frames at 10 fps, one red 4x4 solid that sits at the top left for
    // frames 0-4 and jumps to the bottom right (6, 6) from frame 5 (hold keyframes, no easing to reason about).
    private const string JumpingSquare = """
        {"v":"5.7.0","fr":10,"ip":0,"op":10,"w":10,"h":10,"nm":"jump","ddd":0,"assets":[],
         "layers":[{"ddd":0,"ind":1,"ty":1,"nm":"square","sr":1,"st":0,"ip":0,"op":10,"bm":0,
           "sc":"#ff0000","sw":4,"sh":4,
           "ks":{"o":{"a":0,"k":100},"r":{"a":0,"k":0},"a":{"a":0,"k":[0,0,0]},"s":{"a":0,"k":[100,100,100]},
                 "p":{"a":1,"k":[{"t":0,"s":[0,0,0],"h":1},{"t":5,"s":[6,6,0],"h":1}]}}}]}
        """;

    private readonly RecordingRenderer renderer = new();
    private readonly List<string> logged = [];

    /// <summary>
    /// Goes through GetTexture, so it can cause a render and counts as a request for that displayed
    /// frame. It must not be used on a failed or disposed player, whose texture is null.
    /// </summary>
    private PixelImage Shown(LottiePlayer player, int displayFrame)
    {
        var texture = player.GetTexture(displayFrame)!;
        return new PixelImage(texture.Width, texture.Height, renderer.PixelsOf(texture)!);
    }

    [Fact]
    public void Reads_size_rate_frames_and_duration()
    {
        using var player = new LottiePlayer(renderer, JumpingSquare, log: logged.Add);
        Assert.False(player.IsFailed);
        Assert.Equal((10, 10), (player.Width, player.Height));
        Assert.Equal(10f, player.Fps);
        Assert.Equal(10f, player.TotalFrames);
        Assert.Equal(1f, player.Duration, 4);
    }

    /// <summary>
    /// Frames 2 and 7 lie on either side of the jump at frame 5. Pixel (1, 1) is inside the square
    /// while it covers 0 to 4, and pixel (8, 8) once it covers 6 to 10, so each frame is checked
    /// for both where the square is and where it is not.
    /// </summary>
    [Theory]
    [InlineData(2f, 1, 1, true)]
    [InlineData(2f, 8, 8, false)]
    [InlineData(7f, 1, 1, false)]
    [InlineData(7f, 8, 8, true)]
    public void Renders_a_known_pixel_at_a_known_frame(float frame, int x, int y, bool red)
    {
        using var player = new LottiePlayer(renderer, JumpingSquare, log: logged.Add);
        player.Frame = frame;
        var pixel = Shown(player, 1).GetPixel(x, y);
        Assert.Equal(red ? Color.Red : Color.Clear, pixel);
    }

    [Fact]
    public void Seeking_by_time_picks_the_frame()
    {
        using var player = new LottiePlayer(renderer, JumpingSquare);
        // At 10 frames per second 0.6 s is frame 6, which is past the jump, so the square must
        // already be at the bottom right.
        player.Time = 0.6f;
        Assert.Equal(6f, player.Frame, 4);
        Assert.Equal(Color.Red, Shown(player, 1).GetPixel(8, 8));
    }

    [Fact]
    public void Renders_at_most_once_per_displayed_frame_and_only_when_the_frame_changed()
    {
        using var player = new LottiePlayer(renderer, JumpingSquare);
        player.GetTexture(1);
        // The animation frame changes, but displayed frame 1 has had its render, so the next call
        // must hand out the texture as it is.
        player.Frame = 6;
        player.GetTexture(1);
        Assert.Equal(1, player.RenderCount);
        // Displayed frame 2 picks up the change left over from frame 1, which is the second
        // render. Displayed frame 3 finds nothing changed, so the count stays at 2.
        player.GetTexture(2);
        player.GetTexture(3);
        Assert.Equal(2, player.RenderCount);
    }

    [Fact]
    public void Resizing_renders_at_the_new_size()
    {
        using var player = new LottiePlayer(renderer, JumpingSquare);
        // Twice the 10x10 canvas scales the square with it: at frame 7 it covers 12 to 20 on both
        // axes, so (16, 16) is red.
        player.Resize(20, 20);
        player.Frame = 7;
        var image = Shown(player, 1);
        Assert.Equal(20, image.Width);
        Assert.Equal(Color.Red, image.GetPixel(16, 16));
    }

    /// <summary>
    /// The cases are empty text, broken JSON, an object without the needed fields, a width of zero
    /// and a width of 100000.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("{\"v\":\"5.7.0\"}")]
    [InlineData("{\"v\":\"5.7.0\",\"fr\":10,\"ip\":0,\"op\":10,\"w\":0,\"h\":10,\"layers\":[]}")]
    [InlineData("{\"v\":\"5.7.0\",\"fr\":10,\"ip\":0,\"op\":10,\"w\":100000,\"h\":10,\"layers\":[]}")]
    public void A_malformed_file_fails_the_player_with_a_logged_error(string json)
    {
        using var player = new LottiePlayer(renderer, json, log: logged.Add, name: "Lottie/bad");
        Assert.True(player.IsFailed);
        Assert.Null(player.GetTexture(1));
        // Moving a failed player must neither throw nor log again; the single logged line below
        // covers the constructor and all the calls after it.
        player.Frame = 3;
        Assert.Equal(0f, player.Duration);
        var line = Assert.Single(logged);
        Assert.Contains("Lottie/bad", line);
    }

    [Fact]
    public void Pooled_textures_are_reused_by_the_next_player()
    {
        using var pool = new LottieTexturePool(renderer, maxIdle: 1);
        var first = new LottiePlayer(renderer, JumpingSquare, pool);
        var texture = first.GetTexture(1);
        // With a pool the texture goes back to it instead of being destroyed, which is why one is
        // idle afterwards.
        first.Dispose();
        Assert.Equal(1, pool.IdleCount);

        using var second = new LottiePlayer(renderer, JumpingSquare, pool);
        // Both players render at 10x10, so the idle texture fits the second one, and taking it
        // empties the pool.
        Assert.Same(texture, second.GetTexture(2));
        Assert.Equal(0, pool.IdleCount);

        // The pool is empty here and keeps at most one idle texture, so the second of these two
        // returns must not raise the count.
        pool.Return(renderer.CreateTexture(1, 1, new byte[4]));
        pool.Return(renderer.CreateTexture(1, 1, new byte[4]));
        Assert.Equal(1, pool.IdleCount);
    }

    [Fact]
    public void Disposing_frees_the_texture()
    {
        var player = new LottiePlayer(renderer, JumpingSquare);
        var texture = player.GetTexture(1)!;
        // Without a pool the player owns its texture and destroys it. Asking for a texture
        // afterwards gives null and does not throw.
        player.Dispose();
        Assert.True(texture.IsDisposed);
        Assert.Null(player.GetTexture(2));
    }
}
