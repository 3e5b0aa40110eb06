namespace ChinaHaul.Engine.Animation;

/// <summary>Something with an opacity that tweens and animator clips can fade (graphics, canvas groups).</summary>
public interface IFadeable
{
    float alpha { get; set; }
}
