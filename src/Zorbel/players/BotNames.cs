/// <summary>The built-in bot nicknames, comma separated.</summary>
public static class BotNames
{
    public const string English =
        "Pixel Pirate,Captain Crumb,Turbo Toast,Mango Blitz,Sir Loopalot,Kettle Kid,Nova Noodle,Grumpy Gnome,Lazy Llama,Disco Dan," +
        "Velvet Viper,Cosmic Kale,Biscuit Boss,Waffle Wizard,Salty Sailor,Moonwalker,Zippy Zed,Rusty Robot,Frosty Fox,Maple Moose," +
        "Pepper Jack,Captain Quirk,Doodle Duke,Lemon Lynx,Fuzzy Pickle,Brave Bagel,Sneaky Snail,Jolly Jaguar,Tiny Titan,Marble Mage," +
        "Shadow Shrimp,Lucky Lobster,Noodle Ninja,Quantum Quail,Bumble Bee,Ziggy,Sparky,Blip,Juno,Ollie," +
        "Mika,Remy,Tovi,Kenji,Ines,Farah,Lotte,Nils,Bram,Elio," +
        "Anouk,Sasha,Yara,Pim,Rosa,Milo,Iggy,Luca,Nina,Otto," +
        "Vera,Hugo,Ada,Zane,Ivy,Finn,Cleo,Theo,Mira,Ezra," +
        "Luna,Kai,Nora,Axel,Lola,Arlo,Jade,Bodhi,Wren,Rex," +
        "Pia,Gus,Lea,Tom,Eve,Max,Zoe,Leo,Mia,Sam," +
        "Ava,Ned,Amy,Ray,Liv,Dex,Uma,Bo,Kit,Jax," +
        "Fay,Cy,Vi,Rudy Rocket,Hopscotch,Snickerdoodle,Bubblegum,Thunder Pants,Space Cadet,Coffee Bean," +
        "Sushi Roll,Tofu Titan,Kiwi Kicker,Peachy Keen,Goose Egg,Sock Monster,Lava Lamp,Marshmallow,Gravy Train,Nacho Libre," +
        "Pogo Stick,Yo-yo Yeti,Jelly Roll,Cheddar,Pretzel,Dumpling,Meatball,Pumpkin,Cupcake Queen,Donut Duke," +
        "Taco Tuesday,Burrito Bandit,Pancake Pilot,Cookie Crusher,Muffin Top,Toast Master,Scone Ranger,Crouton,Pistachio,Walnut," +
        "Hazelnut,Chestnut,Acorn,Pinecone,Thistle,Bramble,Clover,Juniper,Willow,Aspen," +
        "Cedar,Birch,Rowan,Hawthorn,Sage,Basil,Fennel,Ginger,Saffron,Paprika," +
        "Cinnamon,Nutmeg,Cardamom,Wasabi,Sriracha,Jalapeno,Habanero,Chipotle,Tabasco,Harissa," +
        "Zigzag,Squiggle,Wobble,Jitter,Zoomer,Dash,Bolt,Flash,Streak,Comet," +
        "Meteor,Quasar,Pulsar,Nebula,Orbit,Rocket,Satellite,Astro,Cosmo,Galaxy," +
        "Stardust,Eclipse,Solstice,Equinox,Aurora,Blizzard,Cyclone,Tornado,Monsoon,Drizzle," +
        "Thunder,Lightning,Hailstone,Snowflake,Icicle,Glacier,Avalanche,Volcano,Geyser,Canyon," +
        "Mesa,Tundra,Savanna,Prairie,Lagoon,Fjord,Atoll,Reef,Tidepool,Riptide," +
        "Breaker,Surfer,Skipper,Bosun,Navigator,Cartographer,Explorer,Pathfinder,Wanderer,Nomad," +
        "Drifter,Rambler,Rover,Scout,Ranger,Tracker,Hunter,Stalker,Prowler,Lurker," +
        "Sneaker,Trickster,Joker,Jester,Clown,Mime,Juggler,Acrobat,Tumbler,Trapeze," +
        "Ringmaster,Lion Tamer,Fire Eater,Sword Swallower,Magician,Illusionist,Conjurer,Sorcerer,Warlock,Druid," +
        "Shaman,Oracle,Prophet,Seer,Sphinx,Griffin,Phoenix,Hydra,Kraken,Leviathan," +
        "Basilisk,Chimera,Minotaur,Centaur,Satyr,Nymph,Pixie,Sprite,Goblin,Gremlin," +
        "Imp,Troll,Ogre,Giant,Cyclops,Golem,Wraith,Banshee,Ghoul,Zombie Zack," +
        "Vampire Vic,Werewolf Walt,Mummy Max,Frank N. Stein,Count Dorkula,Boo Radley,Casper,Slimer,Gloop,Blob," +
        "Goo,Ooze,Sludge,Gunk,Muck,Grime,Dusty,Smudge,Scribble,Doodle," +
        "Sketch,Crayon,Pastel,Charcoal,Ink Blot,Quill,Parchment,Scroll,Tome,Grimoire," +
        "Codex,Almanac,Atlas,Compass,Sextant,Lantern,Candle,Torch,Beacon,Lighthouse," +
        "Harbor,Anchor,Rudder,Keel,Mast,Sail,Galleon,Schooner,Dinghy,Kayak," +
        "Canoe,Raft,Paddle,Oar,Buoy";

    public const string Chinese =
        "小龙,闪电侠,熊猫,小虎,星星,月亮,彩虹,大白,小明,阿飞," +
        "风之子,火山,冰雪,云朵,小鱼,海豚,金刚,飞鹰,雷霆,小米," +
        "豆豆,可乐,奶茶,饺子,包子,汤圆,糖葫芦,小兔,猫咪,狐狸," +
        "老鹰,麒麟,凤凰,神龙,小白,阿强,阿珍,小美,大侠,剑客," +
        "书生,小胖,瘦猴,跑跑,飞飞,乐乐,甜甜,笑笑,点点,圆圆," +
        "花花,小草,竹子,梅花,兰花,菊花,荷花,桃子,西瓜,橙子," +
        "柠檬,芒果,葡萄,樱桃,草莓,蓝莓";
}
