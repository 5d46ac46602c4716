using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Engine.Tests.Core;

public class InputTests : EngineTestBase
{
    /// <summary>Reads the input as scripts see it, in Update, once per frame.</summary>
    sealed class Reader : Script
    {
        public Func<string>? Read;
        public readonly List<string> Seen = new();

        protected override void Update() => Seen.Add(Read!());
    }

    /// <summary>
    /// Runs one frame per character of <paramref name="held"/> ('X' held, '.' released) as a host feeds it,
    /// and returns what Update saw each frame: 'D' down, 'H' held, 'U' up, '.' nothing.
    /// </summary>
    string Play(string held, Action<bool> set, Func<bool> get, Func<bool> down, Func<bool> up)
    {
        var reader = new GameObject("reader").AddComponent<Reader>(r =>
            r.Read = () => down() ? "D" : up() ? "U" : get() ? "H" : ".");
        foreach (char c in held)
        {
            Input.NextFrame();
            set(c == 'X');
            EngineLoop.Current.RunFrame(1f / 60f);
        }
        return string.Concat(reader.Seen);
    }

    [Theory]
    [InlineData(".XXX..X.", ".DHHU.DU")]
    [InlineData("X.X.", "DUDU")]
    [InlineData("..", "..")]
    [InlineData("XXXXX", "DHHHH")]
    [InlineData("XX..XX", "DHU.DH")]
    public void Mouse_buttons_are_down_in_the_first_frame_and_up_in_the_release_frame(string held, string expected)
    {
        for (int button = 0; button < 3; button++)
        {
            EngineLoop.Reset();
            int b = button;
            Assert.Equal(expected, Play(held, down => Input.SetMouseButton(b, down),
                () => Input.GetMouseButton(b), () => Input.GetMouseButtonDown(b), () => Input.GetMouseButtonUp(b)));
        }
    }

    [Theory]
    [InlineData(".XXX..X.", ".DHHU.DU")]
    [InlineData("X.X.", "DUDU")]
    [InlineData("XXXXX", "DHHHH")]
    [InlineData("XX..XX", "DHU.DH")]
    public void Keys_are_down_in_the_first_frame_and_up_in_the_release_frame(string held, string expected)
    {
        foreach (var key in new[] { KeyCode.A, KeyCode.Space, KeyCode.Escape, KeyCode.Minus })
        {
            EngineLoop.Reset();
            Assert.Equal(expected, Play(held, down => Input.SetKey(key, down),
                () => Input.GetKey(key), () => Input.GetKeyDown(key), () => Input.GetKeyUp(key)));
        }
    }

    [Fact]
    public void A_held_button_or_key_stays_held_without_being_fed_again()
    {
        Input.NextFrame();
        Input.SetMouseButton(1, true);
        Input.SetKey(KeyCode.W, true);
        Frames(4);
        Assert.True(Input.GetMouseButton(1) && Input.GetKey(KeyCode.W));
        Assert.False(Input.GetMouseButtonDown(1) || Input.GetKeyDown(KeyCode.W));
        Assert.False(Input.GetMouseButton(0) || Input.GetKey(KeyCode.S));
    }

    [Fact]
    public void The_wheel_adds_up_within_a_frame_and_is_cleared_by_the_next()
    {
        Input.NextFrame();
        Input.AddScroll(1f);
        Input.AddScroll(0.5f);
        Loop.RunFrame(1f / 60f);
        Assert.Equal(1.5f, Input.MouseScrollDelta);
        Input.NextFrame();
        Assert.Equal(0f, Input.MouseScrollDelta);
        Input.AddScroll(-2f);
        Assert.Equal(-2f, Input.MouseScrollDelta);
    }

    [Fact]
    public void Mouse_delta_adds_the_moves_of_a_frame_and_the_position_stays()
    {
        Input.NextFrame();
        Input.SetMousePosition(new Vector2(100, 50));
        Input.NextFrame();
        Input.SetMousePosition(new Vector2(110, 40));
        Input.SetMousePosition(new Vector2(130, 45));
        Assert.Equal(new Vector2(30, -5), Input.MouseDelta);
        Input.NextFrame();
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
        Assert.Equal(new Vector2(130, 45), Input.MousePosition);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void Buttons_out_of_range_read_as_never_pressed(int button)
    {
        Input.NextFrame();
        Input.SetMouseButton(button, true);
        Assert.False(Input.GetMouseButton(button));
        Assert.False(Input.GetMouseButtonDown(button));
        Assert.False(Input.GetMouseButtonUp(button));
    }

    [Fact]
    public void Keys_out_of_range_read_as_never_pressed()
    {
        var unknown = (KeyCode)10_000;
        Input.NextFrame();
        Input.SetKey(unknown, true);
        Assert.False(Input.GetKey(unknown));
        Assert.False(Input.GetKeyDown(unknown));
        Assert.False(Input.GetKeyUp(unknown));
    }
}
