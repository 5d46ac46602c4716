/*
 * Drives the static Input class the way a host would and checks what scripts read back from it.
 * Play is the shared driver: for every frame it starts a new input frame, feeds the held state,
 * sets the block flag and runs the engine, while a Reader script records one letter per Update.
 * The press tests write a whole history as a string and compare it with the string Play returns.
 * The other tests feed and read Input directly for the wheel, touches, pointer and out-of-range
 * values. Input is static, so a test that plays more than once calls EngineLoop.Reset before each
 * run.
 */
using OutbreakAtlas.Engine;

namespace OutbreakAtlas.Engine.Tests.Core;

public class InputTests : EngineTestBase
{
    /// <summary>Reads the input as scripts see it, in Update, once per frame.</summary>
    sealed class Reader : Script
    {
        /// <summary>
        /// Must be set in the AddComponent callback: Update calls it without a null check.
        /// </summary>
        public Func<string>? Read;
        public readonly List<string> Seen = new();

        protected override void Update() => Seen.Add(Read!());
    }

    /// <summary>
    /// Runs one frame per character of <paramref name="held"/> ('X' held, '.' released) as a host feeds it,
    /// and returns what Update saw each frame: 'D' down, 'H' held, 'U' up, '.' nothing.
    /// </summary>
    /// <param name="blocked">Per frame, '#' while input is blocked (a scene fading); shorter than <paramref name="held"/> means never.</param>
    string Play(string held, Action<bool> set, Func<bool> get, Func<bool> down, Func<bool> up, string blocked = "")
    {
        // Down and up are asked before held, so a press frame shows D even if the button also
        // reads as held in that frame.
        var reader = new GameObject("reader").AddComponent<Reader>(r =>
            r.Read = () => down() ? "D" : up() ? "U" : get() ? "H" : ".");
        for (int i = 0; i < held.Length; i++)
        {
            // Comes before the new state is fed, so that a press or release fed below belongs to
            // the frame whose Update reads it.
            Input.NextFrame();
            set(held[i] == 'X');
            // Set before the frame runs, because Update has to read under this frame's flag. The
            // length check also switches the block off once the string has ended.
            Input.IsBlocked = i < blocked.Length && blocked[i] == '#';
            EngineLoop.Current.RunFrame(1f / 60f);
        }
        // One letter per Update, so the result lines up with the held string character by
        // character.
        return string.Concat(reader.Seen);
    }

    /// <summary>
    /// The strings line up by frame. In the second row the button goes down in frame 0 under the
    /// block, so frames 2 and 3 read H and not D, while the release in frame 4 still reads U.
    /// </summary>
    [Theory]
    // Presses during the block reach nothing; the next press after it does.
    [InlineData(".X.X..X.", "#####...", "......DU")]
    // Held across the end of the block: held, but no press, so nothing that acts on a press fires.
    [InlineData("XXXX.", "##...", "..HHU")]
    // A press seen before the block gets its release after it.
    [InlineData(".XX..", "..#..", ".D.U.")]
    [InlineData("XXXX", "####", "....")]
    public void While_input_is_blocked_buttons_and_keys_read_idle_and_a_press_held_across_it_never_goes_down(string held, string blocked, string expected)
    {
        EngineLoop.Reset();
        Assert.Equal(expected, Play(held, down => Input.SetMouseButton(0, down),
            () => Input.GetMouseButton(0), () => Input.GetMouseButtonDown(0), () => Input.GetMouseButtonUp(0), blocked));
        // Keys must give the same result as buttons, from a clean start: the last row ends with
        // the block still on.
        EngineLoop.Reset();
        Assert.Equal(expected, Play(held, down => Input.SetKey(KeyCode.Space, down),
            () => Input.GetKey(KeyCode.Space), () => Input.GetKeyDown(KeyCode.Space), () => Input.GetKeyUp(KeyCode.Space), blocked));
    }

    [Fact]
    public void While_input_is_blocked_the_wheel_and_touches_read_empty_and_the_pointer_still_moves()
    {
        Input.NextFrame();
        Input.IsBlocked = true;
        Input.AddScroll(2f);
        Input.SetTouches(new[] { new Touch(1, new Vector2(5, 5), Vector2.Zero, TouchPhase.Began) });
        Input.SetMousePosition(new Vector2(40, 30));
        Assert.Equal((0f, 0), (Input.MouseScrollDelta, Input.TouchCount));
        // The count reads 0 under the block, so even index 0 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
        Assert.Equal(new Vector2(40, 30), Input.MousePosition);
        // Nothing is fed again after this. The scroll of 2 and the one touch were fed under the
        // block and show up now, so blocking hides input from readers and does not drop it.
        Input.IsBlocked = false;
        Assert.Equal((2f, 1), (Input.MouseScrollDelta, Input.TouchCount));
        // Switched on again so that the reset has something to clear; a block must not carry over
        // into the next run.
        Input.IsBlocked = true;
        EngineLoop.Reset();
        Assert.False(Input.IsBlocked);
    }

    /// <summary>
    /// A press of a single frame gives D and then U with no H between, as in "X.X.". A longer one,
    /// as in the first row, gives D, then H until the release frame.
    /// </summary>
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
            // A for loop shares one variable among its lambdas, so each pass captures its own
            // copy.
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
        // Neighbours that were never fed stay idle, so feeding one button or key does not touch
        // another.
        Assert.False(Input.GetMouseButton(0) || Input.GetKey(KeyCode.S));
    }

    [Fact]
    public void The_wheel_adds_up_within_a_frame_and_is_cleared_by_the_next()
    {
        Input.NextFrame();
        Input.AddScroll(1f);
        Input.AddScroll(0.5f);
        // Running a frame leaves the sum alone; it is NextFrame that clears it.
        Loop.RunFrame(1f / 60f);
        Assert.Equal(1.5f, Input.MouseScrollDelta);
        Input.NextFrame();
        Assert.Equal(0f, Input.MouseScrollDelta);
        // The sum starts again from zero, so this reads -2 and not -0.5.
        Input.AddScroll(-2f);
        Assert.Equal(-2f, Input.MouseScrollDelta);
    }

    [Fact]
    public void Mouse_delta_adds_the_moves_of_a_frame_and_the_position_stays()
    {
        Input.NextFrame();
        Input.SetMousePosition(new Vector2(100, 50));
        // Makes (100, 50) the base for the next delta.
        Input.NextFrame();
        Input.SetMousePosition(new Vector2(110, 40));
        Input.SetMousePosition(new Vector2(130, 45));
        // From (100, 50) to (130, 45): the moves (10, -10) and (20, 5) add up to (30, -5).
        Assert.Equal(new Vector2(30, -5), Input.MouseDelta);
        Input.NextFrame();
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
        Assert.Equal(new Vector2(130, 45), Input.MousePosition);
    }

    /// <summary>
    /// The values -1 and 3 lie just outside the buttons 0 to 2. Feeding such a button must not
    /// throw either.
    /// </summary>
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
        // C# lets any integer be cast to an enum, so Input has to cope with values outside its
        // range.
        var unknown = (KeyCode)10_000;
        Input.NextFrame();
        Input.SetKey(unknown, true);
        Assert.False(Input.GetKey(unknown));
        Assert.False(Input.GetKeyDown(unknown));
        Assert.False(Input.GetKeyUp(unknown));
    }
}
