/*
 * Checks how window input becomes the game's own: key codes, stick axes and trigger axes.
 * RaylibInput's static members are called with plain numbers, so no window or pad is needed.
 * Unknown key codes must give Key.None, and axis values that are not finite must give 0.
 */
using Raylib_cs;
using TuneDrive.Platform;

namespace TuneDrive.Desktop.Tests;

public class InputMappingTests
{
    [Fact]
    public void Every_game_key_has_a_window_key()
    {
        // Several window keys may share a game key, as Enter and KpEnter do, so only the game's
        // side is searched for gaps.
        var mapped = RaylibInput.keys.Select(k => k.to).ToHashSet();
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(KeyboardKey.W, Key.W)]
    [InlineData(KeyboardKey.H, Key.H)]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.Backspace, Key.Backspace)]
    [InlineData(KeyboardKey.Zero, Key.Alpha0)]
    [InlineData(KeyboardKey.F11, Key.F11)]
    [InlineData(KeyboardKey.Null, Key.None)]
    [InlineData(KeyboardKey.Pause, Key.None)]
    public void Window_keys_map_to_the_games_keys(KeyboardKey from, Key to) => Assert.Equal(to, RaylibInput.Map((int)from));

    [Theory]
    [InlineData(-5, Key.None)]
    [InlineData(100000, Key.None)]
    public void Key_codes_outside_the_table_map_to_nothing(int code, Key to) => Assert.Equal(to, RaylibInput.Map(code));

    /// <summary>
    /// The rows fit a dead zone of 0.15 with the rest stretched to 1: (0.575 - 0.15) / 0.85 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.15f, 0f)]
    [InlineData(0.16f, 0.01176f)]   // just past the dead zone: a little, not a jump to 0.16
    [InlineData(-0.575f, -0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1.3f, -1f)]        // pads that overshoot their range
    [InlineData(float.NaN, 0f)]
    public void Stick_has_a_rescaled_dead_zone(float axis, float expected) => Assert.Equal(expected, RaylibInput.Stick(axis), 3);

    /// <summary>
    /// The axis runs from -1 to 1, so 0 is half pulled; past a dead zone of 0.05 that is (0.5 -
    /// 0.05) / 0.95 = 0.47368.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]           // at rest
    [InlineData(-0.95f, 0f)]        // resting wobble
    [InlineData(0f, 0.47368f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Trigger_rests_at_zero_and_reaches_one(float axis, float expected) => Assert.Equal(expected, RaylibInput.Trigger(axis), 3);
}
