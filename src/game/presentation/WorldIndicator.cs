/// <summary>A marker with an arrow picture and an icon picture, as the quest guide hands out.</summary>
public class WorldIndicator : ImageIndicator
{
}
