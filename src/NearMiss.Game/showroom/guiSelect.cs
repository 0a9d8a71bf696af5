namespace NearMiss.Game;

/// <summary>
/// The showroom's on-screen selector: the shown car's title at the top, previous and next buttons (and the
/// arrow keys), and for five of the cars a slider that edits one float of that car's paint live.
/// </summary>
public class guiSelect : MonoBehaviour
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
    public int idx;

    OrbitCamera? _orbit;

    protected override void Start()
    {
        _orbit = GetComponent<OrbitCamera>();
        title = _orbit!.titles[0];
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.LeftArrow)) idx = _orbit!.Switch(-1);
        if (Input.GetKeyDown(KeyCode.RightArrow)) idx = _orbit!.Switch(1);
    }
}
