/// <summary>The park record of a park table: its entry in the player's list of parks.</summary>
public static class ParkRecords
{
    public static LocationData Of(LocationSettings settings) =>
        GameManager.Instance.progress.locationProgressList[settings.locationNumber];
}
