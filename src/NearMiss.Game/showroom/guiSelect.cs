/*
 * Draws the selector and passes each choice to the OrbitCamera on the same object. Keys are read
 * in Update and buttons in OnGUI, and both call Switch, which moves the target, writes the new
 * title back here and returns the index kept in idx. That index then decides which paint the
 * slider edits.
 */
using NearMiss.Engine.Controls;
using NearMiss.Engine.Platform;
using NearMiss.Engine.Rendering;
using NearMiss.Engine.UI.Gui;

namespace NearMiss.Game.Showroom;

/// <summary>
/// The showroom's on-screen selector: the shown car's title at the top, previous and next buttons (and the
/// arrow keys), and for five of the cars a slider that edits one float of that car's paint live.
/// </summary>
public class guiSelect : Behaviour
{
    public string title = "";
    public float buttonW = 64f;
    public float buttonH = 64f;
    public Texture2D? bl;
    public Texture2D? br;
    public Material? mat0;
    public Material? mat2;
    public Material? mat5;
    public Material? mat8;
    public Material? mat9;
    public GUIStyle guiStyle = new();
    public GUIStyle guiStyleSlider = new();
    public GUIStyle guiStyleThumb = new();
    /// <summary>
    /// Mirrors the camera's index and is refreshed only from Switch's return value, so a switch
    /// made elsewhere would leave the slider on the old car.
    /// </summary>
    public int idx;

    OrbitCamera? _orbit;

    protected override void Start()
    {
        _orbit = GetComponent<OrbitCamera>();
        // Replaces any title set beforehand and needs at least one entry in the list.
        title = _orbit!.titles[0];
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.LeftArrow)) idx = _orbit!.Switch(-1);
        if (Input.GetKeyDown(KeyCode.RightArrow)) idx = _orbit!.Switch(1);
    }

    protected override void OnGUI()
    {
        var W = Screen.width;
        var H = Screen.height;

        GUI.backgroundColor = new Color(1f, 1f, 1f, 1f);
        // The title shares its style with the buttons, so the arrow left by the previous pass must
        // be cleared first.
        guiStyle.normal.background = null;
        GUI.Label(new Rect(W / 2, 0.05f * H, 50f, 500f), title, guiStyle);

        GUI.backgroundColor = new Color(1f, 1f, 1f, 0.8f);
        guiStyle.normal.background = bl;
        if (GUI.Button(new Rect(W / 2 - buttonW, H - 80, buttonW, buttonH), "", guiStyle)) idx = _orbit!.Switch(-1);
        guiStyle.normal.background = br;
        if (GUI.Button(new Rect(W / 2, H - 80, buttonW, buttonH), "", guiStyle)) idx = _orbit!.Switch(1);

        var bar = new Rect(W / 2 - buttonW, H - 98, 2f * buttonW, 20f);
        // Runs after the buttons, so a click already shows the new car's slider in this pass. Cars
        // without a case get none.
        switch (idx)
        {
            // The ends are reversed, so dragging right lowers the value: the starting 4 puts the
            // thumb 60 percent of the way along.
            case 0: Slide(bar, mat0!, "_RimAmt", 10f, 0f); break;
            case 2: Slide(bar, mat2!, "_RimAmt", 10f, 0f); break;
            case 5: Slide(bar, mat5!, "_RimPwr", 0f, 10f); break;
            case 8: Slide(bar, mat8!, "_DecAmt", 0f, 1f); break;
            case 9: Slide(bar, mat9!, "_DecAmt", 0f, 1f); break;
        }

        GUI.backgroundColor = new Color(0f, 1f, 1f, 1f);
        GUI.Label(new Rect(W / 2 - 45, H - 39, 150f, 20f), "Mouse1: Rotate");
        GUI.Label(new Rect(W / 2 - 63, H - 22, 150f, 20f), "Mouse2: FieldOfView");
    }

    /// <summary>
    /// The material itself holds the value: it is read, offered to the slider and written back on
    /// each pass, so each car keeps its setting when another is shown.
    /// </summary>
    void Slide(Rect bar, Material material, string property, float left, float right) =>
        material.SetFloat(property, GUI.HorizontalSlider(bar, material.GetFloat(property), left, right, guiStyleSlider, guiStyleThumb));
}
