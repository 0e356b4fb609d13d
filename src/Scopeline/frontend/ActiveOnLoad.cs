using Scopeline.Engine.Core;

namespace Scopeline.Frontend;

/// <summary>Shows <see cref="Level_Evn"/> as soon as the component is made: a level is built with its environment hidden and shown whole.</summary>
public sealed class ActiveOnLoad : Behaviour
{
    public GameObject? Level_Evn;

    protected override void Awake() => Level_Evn?.SetActive(true);
}
