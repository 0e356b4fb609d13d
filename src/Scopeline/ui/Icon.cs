namespace Scopeline.Ui;

/// <summary>The theme's icons.</summary>
public enum Icon { Coin, Gear, Back, Exit, Gift, Lock, Play, Video, Star, Plus, Rank, Grid, Shield, Person, Gun, Bullet, Next }
