using System.Numerics;
using Engine;
using Engine.UI;

public static partial class HelperManager
{
    /// <summary>Plain engine objects made in code.</summary>
    public static class GameObjectHelper
    {
        /// <summary>The sibling index that leaves a new object as the last child.</summary>
        public const int LastSibling = 999;

        /// <summary>
        /// A new empty object with this name under parent. Unless siblingIndex is 999 it is moved to that
        /// position among its siblings; 999 leaves it as the last child.
        /// </summary>
        public static GameObject CreateObj(string name, Transform? parent, int siblingIndex = LastSibling)
        {
            var obj = new GameObject(name);
            obj.Transform.SetParent(parent);
            if (siblingIndex != LastSibling) obj.Transform.SiblingIndex = siblingIndex;
            return obj;
        }

        /// <summary>
        /// A new interface object with this name under parent, at scale 1, whose rectangle stretches over
        /// the whole parent (anchors at the corners, no offsets); returns its rectangle.
        /// </summary>
        public static RectTransform CreateRectObj(string name, Transform? parent)
        {
            var rect = RectTransform.Create(name, parent);
            rect.Transform.LocalScale = Vector3.One;
            rect.Stretch();
            return rect;
        }
    }
}
