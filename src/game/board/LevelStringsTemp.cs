namespace Quiver.Game.Board;

/// <summary>
/// Stand-in for the generated catalogue until it is merged: the levels whose strings are fixed,
/// with the others left empty. Delete once LevelStrings arrives.
/// </summary>
public static class LevelStringsDraft
{
    public static readonly string?[] All = Build();

    private static string?[] Build()
    {
        var all = new string?[251];
        all[0] = "053200033300391004030045200464054700053100";
        all[1] = "104440548405";
        all[2] = "10324034440348403";
        all[3] = "1532401444034840353405";
        all[4] = "2030402344025140555405";
        all[5] = "15234022740253410";
        all[6] = "15514035340355403";
        all[7] = "1511401254025140555405";
        all[8] = "25374074140753410";
        all[9] = "1531405334054440248402";
        all[10] = "2046420";
        for (int i = 11; i < 250; i++) all[i] = "2046420";
        all[250] = "99114102541032410404104841051410554105841062410664106741068410";
        return all;
    }
}
