using System.Numerics;
using Engine;
using Engine.UI;

namespace Zentari.Tutorial;

/// <summary>Turns an interface element into a one-shot button: the first click reports its id, later ones nothing.</summary>
public class TaskInteraction2D : Behaviour
{
    public int id;
    public RectTransform? rect;
    public GameObject? signalObj;
    public Button? button;
    public Action<int>? action;
    public bool done;

    /// <summary>Makes the element a button with id 0.</summary>
    public void Create() => Create(0, null);

    /// <summary>Makes the element a button with the given id; a copy of <paramref name="obj"/> (a marker) is shown on it.</summary>
    public void Create(int id, GameObject? obj)
    {
        this.id = id;
        rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        button = GetComponent<Button>() ?? GameObject.AddComponent<Button>();
        // No tint on hover or press: the element keeps its own look.
        button.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White);
        button.OnClick.AddListener(m_interact);
        if (obj is null) return;
        signalObj = Instantiate(obj, Transform, false);
        signalObj.Transform.LocalScale = Vector3.One;
        signalObj.Transform.LocalPosition = Vector3.Zero;
        signalObj.SetActive(true);
    }

    /// <summary>Shows the element.</summary>
    public void Visible() => GameObject.SetActive(true);

    /// <summary>The click: reports the id the first time only.</summary>
    public void m_interact()
    {
        if (done) return;
        done = true;
        action?.Invoke(id);
    }

    /// <summary>Hides the element and destroys it a moment later.</summary>
    public void suicide()
    {
        GameObject.SetActive(false);
        Destroy(GameObject, 0.1f);
    }
}
