namespace NearMiss.Engine.Controls;

/// <summary>Fills the input snapshot at step 1 of every frame (the window's devices, or a test's virtual input).</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
