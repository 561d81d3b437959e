/*
 * Drives the hold-to-repeat button listener by hand, with no scene or clock: PointerDown starts a
 * hold, Hold feeds in elapsed time and PointerUp ends it. Counters in the callbacks show how often
 * it fired.
 */
using Korvane.Game;

namespace Korvane.Tests.Shell;

public sealed class ButtonListenerTests
{
    [Theory]
    [InlineData(0.45f, 1)]
    [InlineData(0.50f, 2)]
    [InlineData(0.60f, 3)]
    [InlineData(0.70f, 4)]
    [InlineData(1.00f, 7)]
    public void Held_button_fires_at_press_then_at_half_a_second_then_every_tenth(float fHeld, int iFired)
    {
        int fired = 0;
        var l = new ZUI_ButtonPointerEventListener();
        l.InitCallback(() => fired++, null, () => fired++);

        l.PointerDown();
        // The 1e-3 keeps float error from losing the last step. Held for 0.60, it fires at the
        // press, at 0.5 and at 0.6, so 3 times.
        for (float t = 0.05f; t <= fHeld + 1e-3f; t += 0.05f) l.Hold(0.05f);

        Assert.Equal(iFired, fired);
    }

    [Fact]
    public void Release_stops_the_repeat_even_without_a_release_callback()
    {
        int fired = 0;
        var l = new ZUI_ButtonPointerEventListener();
        l.InitCallback(() => fired++, null, () => fired++);

        l.PointerDown();
        l.PointerUp();
        for (int i = 0; i < 40; i++) l.Hold(0.05f);

        Assert.Equal(1, fired);
        Assert.False(l.bIsDown);
    }

    /// <summary>
    /// The press callback is the condition for a hold: without it, two seconds of Hold must not
    /// reach the hold callback.
    /// </summary>
    [Fact]
    public void Without_a_press_callback_nothing_is_held()
    {
        int held = 0;
        var l = new ZUI_ButtonPointerEventListener();
        l.InitCallback(null, null, () => held++);

        l.PointerDown();
        for (int i = 0; i < 40; i++) l.Hold(0.05f);

        Assert.Equal(0, held);
    }
}
