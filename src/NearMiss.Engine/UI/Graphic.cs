namespace NearMiss.Engine;

/// <summary>Base of drawn UI elements: a colour and whether the element catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;
}
