/// <summary>The engine's analytics service: named custom events.</summary>
public interface IEngineAnalytics
{
    void CustomEvent(string name);
}
