public static partial class DataHandler
{
    /// <summary>Rebuilds <see cref="FlagDatas"/>; an entry's place is its picture's index in the asset catalogue.</summary>
    public static void LoadFlagDatas()
    {
        FlagDatas =
        [
            new("Alien", 101),
            new("Austraila", 102),
            new("Austria", 103),
            new("Azerbaijan", 104),
            new("Brazil", 105),
            new("Britania", 106),
            new("Canada", 107),
            new("China", 108),
            new("England", 109),
            new("Europa", 110),
            new("France", 111),
            new("Germany", 112),
            new("HongKong", 113),
            new("Ireland", 114),
            new("Israel", 115),
            new("Italy", 116),
            new("Japan", 117),
            new("Netherland", 118),
            new("Portugal", 119),
            new("Qatar", 120),
            new("Russia", 121),
            new("South Korea", 122),
            new("Spain", 123),
            new("Suudi Arabia", 124),
            new("Sweden", 125),
            new("Switzerland", 126),
            new("Turkey", 127),
            new("United Arab Emirates", 128),
            new("USA", 129),
        ];
    }

    /// <summary>The place of the flag with <paramref name="flagId"/> in <see cref="FlagDatas"/>; 0 (the "Alien" flag) when none has it.</summary>
    public static int GetFlagIndex(int flagId)
    {
        for (int i = 0; i < FlagDatas.Count; i++)
        {
            if (FlagDatas[i].FlagId == flagId)
            {
                return i;
            }
        }

        return 0;
    }
}
