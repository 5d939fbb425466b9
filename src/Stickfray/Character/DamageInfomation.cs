namespace Stickfray.Character;

/// <summary>How much one stickman has hurt the owner of the record since the last reset; the computer opponent keeps one per stickman of the fight.</summary>
public sealed class DamageInfomation
{
    public CharacterInformation attacker;
    public float totalDamage;

    public DamageInfomation(CharacterInformation attacker)
    {
        this.attacker = attacker;
        totalDamage = 0f;
    }

    public void Reset() => totalDamage = 0f;
}
