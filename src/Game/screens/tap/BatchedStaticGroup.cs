using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

/// <summary>
/// Merges the static decoration under its object into one mesh when it starts, and switches the pieces off:
/// one draw instead of many. The pieces are meant to share one picture; one with another is drawn with the first.
/// </summary>
public class BatchedStaticGroup : Behaviour
{
    private bool m_initialized;

    protected override void Start()
    {
        if (m_initialized)
        {
            return;
        }
        List<Mesh2D> pieces = SceneObject.GetComponentsInChildren<Mesh2D>(includeInactive: true);
        Mesh2D own = SceneObject.GetComponent<Mesh2D>() ?? SceneObject.AddComponent<Mesh2D>();
        pieces.Remove(own);
        own.SetMesh([], []);
        Sprite? material = null;
        bool first = true;
        foreach (Mesh2D piece in pieces)
        {
            if (piece.VertexCount == 0)
            {
                Log.Info("Missing mesh: " + piece.SceneObject.Name);
                continue;
            }
            if (first)
            {
                material = piece.Sprite;
                first = false;
            }
            else if (piece.Sprite != material)
            {
                Log.Warning("Bad material found in batch: " + piece.SceneObject.Name, piece);
            }
            own.Append(piece, piece.Rect.LocalToWorld * Rect.WorldToLocal);
            piece.SceneObject.SetActive(false);
        }
        own.Sprite = material;
        own.RaycastTarget = false;
        m_initialized = true;
    }
}
