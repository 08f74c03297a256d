using System.Numerics;

public static partial class HelperManager
{
    /// <summary>Random and stepped vectors for placing objects.</summary>
    public static class VectorHelper
    {
        /// <summary>Each axis a random real between that axis of min and of max, both ends included (drawn x, y, z).</summary>
        public static Vector3 RandomVector3(Vector3 min, Vector3 max)
        {
            var x = Engine.Random.Range(min.X, max.X);
            var y = Engine.Random.Range(min.Y, max.Y);
            var z = Engine.Random.Range(min.Z, max.Z);
            return new Vector3(x, y, z);
        }

        /// <summary>A uniform point in the box of this size centred on startVector.</summary>
        public static Vector3 RandomVector3WithStartPosition(Vector3 startVector, Vector3 size)
        {
            var half = size / 2f;
            return RandomVector3(startVector - half, startVector + half);
        }

        /// <summary>
        /// Step index of maxCount steps from min towards max, per axis: index 0 gives min, and the last
        /// index of a row of maxCount objects stops one step short of max.
        /// </summary>
        public static Vector3 LinearVector3(Vector3 min, Vector3 max, int index, int maxCount) =>
            min + (max - min) / maxCount * index;

        /// <summary>Step count of maxCount steps from min towards max: (max − min) ÷ maxCount × count + min.</summary>
        public static float GetLinearValue(float min, float max, float count, float maxCount) =>
            (max - min) / maxCount * count + min;

        /// <summary>Each component to the nearest whole number, halves to the even neighbour.</summary>
        public static (int X, int Y, int Z) ConvertToInt2(Vector3 value) =>
            (Engine.Mathf.RoundToInt(value.X), Engine.Mathf.RoundToInt(value.Y), Engine.Mathf.RoundToInt(value.Z));

        /// <summary>Each component to the nearest whole number, halves to the even neighbour.</summary>
        public static (int X, int Y) ConvertToInt2(Vector2 value) =>
            (Engine.Mathf.RoundToInt(value.X), Engine.Mathf.RoundToInt(value.Y));

        /// <summary>Each axis a random real between that axis of min and of max, both ends included (drawn x, y).</summary>
        public static Vector2 RandomVector2(Vector2 min, Vector2 max)
        {
            var x = Engine.Random.Range(min.X, max.X);
            var y = Engine.Random.Range(min.Y, max.Y);
            return new Vector2(x, y);
        }
    }
}
