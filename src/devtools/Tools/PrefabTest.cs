using Velmora.Engine;
using Velmora.Engine.UI;

/// <summary>
/// Makes a new object from its template under the panel at each button press. Scenes here are built in code, so
/// the template is the builder of a fresh object.
/// </summary>
public sealed class PrefabTest : Component
{
    public RectTransform? Panel { get; set; }

    public Func<ThePrefab>? Prefab { get; set; }

    public void OnClick()
    {
        if (Prefab is null || Panel is null)
        {
            return;
        }

        var made = Prefab();
        made.Transform.SetParent(Panel, false);
        EngineLog.Info("go: " + made.SceneObject);
    }
}
