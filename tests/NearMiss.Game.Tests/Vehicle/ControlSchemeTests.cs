using NearMiss.Game.Vehicle;

namespace NearMiss.Game.Tests.Vehicle;

public class ControlSchemeTests
{
    [Theory]
    [InlineData("Button", ControlScheme.Source.Buttons)]
    [InlineData("Steering", ControlScheme.Source.Wheel)]
    [InlineData("Tilt", ControlScheme.Source.Tilt)]
    [InlineData(null, ControlScheme.Source.Tilt)]
    [InlineData("button", ControlScheme.Source.Tilt)]
    public void The_stored_scheme_names_its_steering_source(string? stored, ControlScheme.Source source) =>
        Assert.Equal(source, ControlScheme.SourceOf(stored));

    [Theory]
    // source, tilt, left, right, wheel -> steering (sensitivity 2)
    [InlineData(ControlScheme.Source.Tilt, 0.5f, 1f, 0f, 1f, 1f)]       // tilt alone; the on-screen controls are not read
    [InlineData(ControlScheme.Source.Buttons, 0f, 0.25f, 1f, 0f, 1.5f)]  // right minus left
    [InlineData(ControlScheme.Source.Buttons, -1f, 0f, 0.5f, 0f, -2f)]   // the keys lean further than the buttons
    [InlineData(ControlScheme.Source.Wheel, 0.2f, 0f, 0f, -0.6f, -1.2f)] // the wheel leans further than the keys
    [InlineData(ControlScheme.Source.Wheel, 0.8f, 0f, 0f, 0f, 1.6f)]     // a centred wheel leaves the keys in charge
    public void The_chosen_control_steers_and_the_keys_always_do(ControlScheme.Source source, float tilt, float left, float right, float wheel, float expected) =>
        Assert.Equal(expected, ControlScheme.SteeringValue(source, tilt, left, right, wheel, 2f), 4);
}
