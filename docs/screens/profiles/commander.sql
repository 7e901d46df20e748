-- A player at level 12 past the tutorial with the General (commander 3006: bombing run and robot drop)
-- in the commander slot, four airships and the plane.
-- sqlite3 DIR/profile.db < docs/screens/profiles/air-units.sql; sqlite3 DIR/profile.db < docs/screens/profiles/commander.sql
-- Another commander: sqlite3 DIR/profile.db "update prefs set value=3001 where key='HeroBattleCard'"
-- (3001 infantry bonus and ink, 3002 ink and attack-speed aura, 3004 aura and bombing, 3005 robot and infantry bonus).
INSERT OR REPLACE INTO prefs (key, kind, value) VALUES
  ('HeroBattleCard', 'int', 3006),
  ('CardLevel3001', 'int', 3), ('CardLevel3002', 'int', 3), ('CardLevel3003', 'int', 3),
  ('CardLevel3004', 'int', 3), ('CardLevel3005', 'int', 3), ('CardLevel3006', 'int', 3);
