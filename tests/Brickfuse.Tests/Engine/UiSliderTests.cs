using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

public class UiSliderTests
{
    // A 220 x 20 slider at x = 100: its knob (radius 10) travels from x = 110 to x = 310.
    [Theory]
    [InlineData(0f, 1f, 160f, 0.25f)]
    [InlineData(0f, 1f, 210f, 0.5f)]
    [InlineData(0f, 1f, 102f, 0f)]       // beside the knob's travel at either end: clamped
    [InlineData(0f, 1f, 318f, 1f)]
    [InlineData(0f, 10f, 260f, 7.5f)]
    [InlineData(-1f, 1f, 110f, -1f)]
    public void Pressing_the_track_sets_the_value_under_the_pointer(float min, float max, float x, float expected)
    {
        var rig = new UiTestRig();
        var values = new List<float>();
        var slider = rig.Root<Slider>("volume", new RectF(100, 100, 220, 20), s =>
        {
            s.minValue = min;
            s.maxValue = max;
            s.SetValueWithoutNotify((min + max) / 2 + 0.1f);
            s.onValueChanged = values.Add;
        });

        rig.Down(x, 110);

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(new[] { expected }, values.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void Dragging_moves_the_value_even_off_the_slider_and_reports_each_change()
    {
        var rig = new UiTestRig();
        var values = new List<float>();
        var slider = rig.Root<Slider>("music", new RectF(100, 100, 220, 20), s => s.onValueChanged = values.Add);

        rig.Down(110, 110);                           // at the start: value already 0, no report
        rig.DragTo(160, 200);                         // far below the slider, still dragging it
        rig.DragTo(260, 200);
        rig.DragTo(2000, 200);
        rig.Up();
        rig.Down(600, 110);                           // presses elsewhere do not move it
        rig.Up();

        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, values);
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_shows_progress_but_cannot_be_dragged()
    {
        var rig = new UiTestRig();
        var progress = rig.Root<Slider>("loading", new RectF(100, 100, 220, 20), s =>
        {
            s.interactable = false;
            s.showKnob = false;
        });
        progress.NormalizedValue = 0.4f;

        rig.Down(300, 110);
        rig.DragTo(120, 110);
        rig.Up();

        Assert.Equal(0.4f, progress.Value, 4);
        var surface = new UiRecordingSurface();
        rig.Ui.Draw(surface);
        // The track, then the bar filled to 40% of its width.
        Assert.Equal(new RectF(100, 100, 220, 20), surface.Fills[0].Rect);
        Assert.Equal(new RectF(100, 100, 88, 20), surface.Fills[1].Rect);
        Assert.Equal(UiPalette.Accent, surface.Fills[1].Color);
    }

    [Fact]
    public void Values_set_from_code_are_clamped_to_the_range_and_only_real_changes_are_reported()
    {
        var rig = new UiTestRig();
        var values = new List<float>();
        var slider = rig.Root<Slider>("speed", new RectF(0, 0, 100, 20), s =>
        {
            s.minValue = 2f;
            s.maxValue = 4f;
            s.onValueChanged = values.Add;
        });

        Assert.Equal(2f, slider.Value);               // an untouched value starts at the minimum
        slider.Value = 9f;
        slider.Value = 5f;                           // clamps to 4 again: no change
        slider.NormalizedValue = 0.5f;

        Assert.Equal(new[] { 4f, 3f }, values);
        Assert.Equal(0.5f, slider.NormalizedValue, 4);
    }
}
