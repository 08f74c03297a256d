/// <summary>When spawners are filled in the editor's terms; the match does not branch on it.</summary>
public enum SpawnTypes
{
    Realtime = 0,
    SpawnEditor = 1,
    ChangeChilds = 2,
}
