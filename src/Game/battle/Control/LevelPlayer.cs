using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The player of a level run: shown at the first hide point with the hero and gun in use and the hero's skin from the
/// shop; once shown the scope rig follows him, the first area starts and the kill camera loads.
/// </summary>
public sealed class LevelPlayer
{
    private readonly LevelControl m_Owner;
    private int m_EntityPlayerID;

    public LevelPlayer(LevelControl owner)
    {
        m_Owner = owner;
    }

    public int EntityPlayerId => m_EntityPlayerID;

    public void ShowPlayer()
    {
        HeroInfo? hero = m_Owner.DataPlayer.CurUseHero;
        GunInfo? gun = m_Owner.DataPlayer.CurUseGun;
        Transform? hide = m_Owner.Level?.CurrentAreaPlayerHidePointTransform;
        if (hero is not null && gun is not null)
        {
            EntityDataPlayer data = EntityDataPlayer.Create(gun, hide?.Position ?? Vector3.Zero, hide?.Rotation ?? Quaternion.Identity, null);
            m_Owner.ShowEntity(hero.EnityId, typeof(EntityPlayer), LoadHeroSkin, data);
        }
        else
        {
            Debug.LogError("No hero or gun in use: the player can not be shown.");
        }
    }

    /// <summary>Asks the shop for the hero's skin, puts it on the player, then finishes the player's loading.</summary>
    private void LoadHeroSkin(Entity entity)
    {
        int heroId = m_Owner.DataPlayer.CurUseHero?.Id ?? 0;
        ArmsShopController? shop = GameManager.GunShop;
        if (shop is null)
        {
            LoadPlayerFinish(entity);
            return;
        }

        shop.LoadHeroSkin(heroId, () =>
        {
            if (entity.Logic is EntityPlayer player)
            {
                player.SetSkin(shop.GetHeroSkin(heroId));
            }

            LoadPlayerFinish(entity);
        });
    }

    public void LoadPlayerFinish(Entity entity)
    {
        m_EntityPlayerID = entity.Id;
        m_Owner.DataPlayer.IsLoadFinishPlayer = true;
        m_Owner.DataPlayer.SetEntityPlayer(entity.Logic as EntityPlayer);
        m_Owner.CameraControl?.StartPathMove(entity.Logic.CachedTransform);
        m_Owner.Level?.CreateAreaTarget();
        m_Owner.Level?.ConverToNextArea(false, false);
        m_Owner.KillCamera.LoadToNewKillTime(entity);
        GameManager.Splash?.CloseLoadingForm(0.1f);
    }

    public EntityPlayer? GetEntityPlayer()
    {
        var player = m_Owner.Loader?.GetEntity(m_EntityPlayerID)?.Logic as EntityPlayer;
        m_Owner.DataPlayer.SetEntityPlayer(player);
        return player;
    }
}
