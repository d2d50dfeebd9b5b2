namespace Tallyhouse.Core;

/// <summary>Base of the saved models: plain data, shown as its class name and indented JSON.</summary>
public abstract class BaseModel
{
    public override string ToString() => GetType().Name + " " + JsonUtil.SerializeObjectIndented(this);
}
